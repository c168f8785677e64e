namespace Glidepath.Game.Frontend.Labels;

/// <summary>A pair label that settles on the language as its object is created, not before its first frame.</summary>
public abstract class CreationLanguagePairLabel(string polish, string english) : PairLabel(polish, english)
{
    private string lang = "";

    public sealed override void Awake() => lang = LanguageDetect.GetLanguage();

    protected sealed override string ChooseText() => TextFor(lang);
}
