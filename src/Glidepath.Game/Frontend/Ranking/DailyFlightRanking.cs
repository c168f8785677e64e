namespace Glidepath.Game.Frontend.Ranking;

using Glidepath.Game.Gameplay;

/// <summary>Today's daily flight: the best verified result of each player on the day's airport and seed.</summary>
public sealed class DailyFlightRanking : RankingList
{
    protected override string ListName => "daily flight ranking";

    /// <summary>While the day runs, its games could be copied: the service hands none out.</summary>
    protected override bool Watchable => false;

    public override string ListAddress(RankingAddresses addresses) => addresses.Daily(DailyFlightStart.Today.Day, RankingAnswers.MaxEntries);
}

/// <summary>Yesterday's daily flight's first three, whose games can be watched now that their day is over.</summary>
public sealed class YesterdaysDailyFlight : RankingList
{
    public const int Places = 3;

    protected override string ListName => "yesterday's daily flight";

    public override string ListAddress(RankingAddresses addresses) => addresses.Daily(DailyFlightStart.Today.Day.AddDays(-1), Places);
}

/// <summary>A label with one of the ranking texts (<see cref="RankingTexts"/>).</summary>
public abstract class RankingTextLabel(string key) : Labels.TextLabel
{
    protected sealed override string ChooseText() => RankingTexts.Get(key);
}

public sealed class DailyFlightText() : RankingTextLabel(RankingTexts.DailyFlight);

public sealed class YesterdaysBestText() : RankingTextLabel(RankingTexts.YesterdaysBest);
