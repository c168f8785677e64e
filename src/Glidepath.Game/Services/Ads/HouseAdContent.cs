namespace Glidepath.Game.Services.Ads;

using Glidepath.Game.Content.Art;
using Glidepath.Game.Frontend;
using Glidepath.Game.Progress;
using Glidepath.Platform.Drawing;

/// <summary>One house advertisement: a picture, a headline and a line below it.</summary>
internal sealed record HouseAdStory(Sprite Picture, string Headline, string Line);

/// <summary>
/// What the game's own advertisements say, in every language of the interface (<see cref="PairTexts"/>): the
/// airports still to open (or, with all open, the first), the ranks earned by landing, and tips for play. Read
/// when an ad is shown, from the player's lifetime landings.
/// </summary>
internal static class HouseAdContent
{
    private static string Pair(string polish, string english) => PairTexts.Of(polish, english);

    private static string Pair(string polish, string english, params object[] numbers) => PairTexts.Format(polish, english, numbers);

    /// <summary>Every story the ads can tell now, the next airport to open first.</summary>
    public static IReadOnlyList<HouseAdStory> Stories()
    {
        var landed = LifetimeLandings.Count;
        var stories = new List<HouseAdStory>();
        for (var airport = 2; airport <= AirportAccess.AirportCount; airport++)
        {
            // An airport bought on the level screen is as open as one landed into.
            if (AirportAccess.IsAirportOpen(airport)) continue;
            var needed = AirportAccess.Threshold(airport);
            stories.Add(new HouseAdStory(HouseAdArt.AirportPosters[airport - 1],
                Pair("Lotnisko {0} czeka na ciebie", "Airport {0} is waiting for you", airport),
                Pair("Wyląduj {0} razy, by je otworzyć: brakuje jeszcze {1}.", "Land {0} times to open it: {1} to go.", needed, needed - landed)));
            break;
        }
        if (stories.Count == 0)
            stories.Add(new HouseAdStory(HouseAdArt.AirportPosters[3],
                Pair("Wszystkie lotniska są otwarte", "Every airport is open"),
                Pair("Pobij swój rekord na każdym z nich.", "Beat your best score at each of them.")));
        stories.Add(new HouseAdStory(HouseAdArt.RankBadge,
            Pair("Awansuj na wyższy stopień pilota", "Rise to a higher pilot rank"),
            Pair("Każde lądowanie się liczy. Masz ich już {0}.", "Every landing counts. You have {0} so far.", landed)));
        stories.Add(new HouseAdStory(HouseAdArt.TipBulb,
            Pair("Wskazówka", "Tip"),
            Pair("Prowadź samolot do pasa wzdłuż strzałek, a wyląduje za pierwszym razem.",
                "Bring each plane in along the runway's arrows and it lands the first time.")));
        stories.Add(new HouseAdStory(HouseAdArt.TipBulb,
            Pair("Wskazówka", "Tip"),
            Pair("Najpierw zajmij się samolotami, które są najbliżej siebie, potem resztą.",
                "Sort out the aircraft closest to each other first, then the rest.")));
        return stories;
    }

    public static string AdBadge(bool test) => test ? Pair("Reklama testowa", "Test ad") : Pair("Reklama", "Ad");
    public static string PlayOn => Pair("Graj dalej", "Play on");
    public static string Skip => Pair("Pomiń", "Skip");
    public static string RewardIn(int seconds) => Pair("Nagroda za {0} s", "Reward in {0} s", seconds);
    public static string VideoHeadline => Pair("Obejrzyj do końca, a dostaniesz dodatkowy samolot", "Watch to the end for an extra plane");
    public static string RewardEarned => Pair("Nagroda zdobyta: dodatkowy samolot!", "Reward earned: an extra plane!");
    public static string SkipForfeits => Pair("Pominięcie oznacza brak nagrody", "Skipping forfeits the reward");
}
