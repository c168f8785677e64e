namespace Glidepath.Tests.Game.Services;

using Glidepath.Game;
using Glidepath.Game.Services;
using Glidepath.Game.Services.Ads;
using Glidepath.Platform.Services;
using Glidepath.Tests.Game.Frontend;
using Names = Glidepath.Game.ObjectNames.Menu;

/// <summary>
/// Five games played as a player plays them, from the board and back, with the shipped house network: how many
/// interstitials come on screen against the cap (none in the first two games, one per three minutes of play).
/// </summary>
[Collection("Game statics")]
public sealed class InterstitialCapTests
{
    [Theory]
    [InlineData(10, 1)]   // quick games: the first ad on leaving the third game, then none for three minutes
    [InlineData(100, 1)]  // the next may fill two games on, but is not shown before the sixth
    [InlineData(200, 2)]  // long games: leaving the third and the fifth
    public void Five_games_show_the_interstitials_the_cap_allows(int secondsEach, int shown)
    {
        var settings = TestSettings.With();
        var network = HouseAdNetwork.From(new GameSettings(settings, new MemoryLog()));
        var menu = new MenuHarness(s => { s.SetInt("help", 1); s.SetInt("last_played", 1); }, services: s => s with { Settings = settings, Ads = network });
        menu.Click(Names.PlayButton);
        for (var game = 1; game <= 5; game++)
        {
            menu.Click(Names.AirportStartButton(1));
            menu.Host.StepUntil(() => menu.World.Registry.Find("Pause Button") != null, 10, "game " + game);
            menu.Host.Step();
            menu.Click("Pause Button");
            // Paused in the airport is still time spent playing; real seconds pass in big frames.
            menu.Host.FrameSeconds = 1f;
            menu.Host.Step(secondsEach);
            menu.Host.FrameSeconds = 1f / 60;
            menu.Click("Back To Menu");
            menu.Host.StepUntil(() => menu.World.Scenes.ActiveSceneName == SceneNames.Menu, 10, "the menu");
            menu.Host.Step();
            if (menu.World.Registry.FindObjectOfType<HouseAdOverlay>()?.Views.OfType<HouseInterstitial>().FirstOrDefault() is { } ad)
            {
                menu.Host.StepUntil(() => ad.CloseButton != null, 300, "the close button");
                menu.Click(ad.CloseButton!.GameObject);
            }
            menu.Host.Step();
            Assert.Equal(Names.AirportPanel(1), menu.Shown);
        }

        Assert.Equal(shown, menu.Host.Log.Lines.Count(l => l.Text == "Interstitial ad logged impression."));
        Assert.Equal(5, network.Cap!.Games);
    }

    [Fact]
    public void No_interstitial_fills_in_the_first_two_games_nor_from_the_tutorial()
    {
        var host = new Glidepath.Platform.Hosting.HeadlessHost(GlidepathGame.Install);
        var cap = new InterstitialCap();
        cap.Watch(host.World);
        var refusals = new List<bool>();
        foreach (var scene in new[] { SceneNames.Airport1, SceneNames.Airport2, SceneNames.Tutorial, SceneNames.Menu, SceneNames.Airport1 })
        {
            host.World.Scenes.LoadImmediately(scene);
            host.Step();
            refusals.Add(cap.Refusal() != null);
        }
        Assert.Equal([true, false, true, false, false], refusals);
        Assert.Equal(3, cap.Games); // the tutorial and the menu are no games
        cap.Shown();
        Assert.NotNull(cap.Refusal());
    }
}
