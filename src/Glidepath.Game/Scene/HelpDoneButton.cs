namespace Glidepath.Game.Scene;

using Glidepath.Game.Frontend.Labels;

/// <summary>The first-game text on the help window's button, in Polish or English.</summary>
public sealed class HelpDoneButton() : PairLabel("Kliknij w dowolne miejsce aby rozpocząć!", "Click anywhere to start!");
