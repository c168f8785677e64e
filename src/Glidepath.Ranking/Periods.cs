namespace Glidepath.Ranking;

using System.Globalization;

/// <summary>The spans a list covers: all time, or one UTC calendar month written as yyyymm.</summary>
public static class Periods
{
    public const int AllTime = 0;

    public static int MonthOf(DateTimeOffset time)
    {
        var utc = time.UtcDateTime;
        return utc.Year * 100 + utc.Month;
    }

    /// <summary>Reads "YYYY-MM".</summary>
    public static bool TryParseMonth(string text, out int period)
    {
        period = 0;
        if (!DateTime.TryParseExact(text, "yyyy-MM", CultureInfo.InvariantCulture, DateTimeStyles.None, out var month))
            return false;
        period = month.Year * 100 + month.Month;
        return true;
    }

    public static string MonthText(int period) =>
        string.Create(CultureInfo.InvariantCulture, $"{period / 100:D4}-{period % 100:D2}");
}
