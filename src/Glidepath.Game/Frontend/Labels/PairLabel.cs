namespace Glidepath.Game.Frontend.Labels;

/// <summary>A label with its own two texts: the Polish one in Polish, the English one in English, and the other languages their own translation of it.</summary>
public abstract class PairLabel(string polish, string english) : TextLabel
{
    protected override string ChooseText() => TextFor(LanguageDetect.GetLanguage());

    protected string TextFor(string language) => PairTexts.For(language, polish, english);
}
