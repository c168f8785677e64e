namespace Glidepath.Game.Frontend.Labels;

/// <summary>A label with its own two texts: the Polish one in Polish, the English one in every other language.</summary>
public abstract class PairLabel(string polish, string english) : TextLabel
{
    protected override string ChooseText() => TextFor(LanguageDetect.GetLanguage());

    protected string TextFor(string language) => language == "pl" ? polish : english;
}
