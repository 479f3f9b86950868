namespace Orbis.Game;

/// <summary>
/// The word of praise on a completion panel, by the share of right answers: every one right, most,
/// about half, a few, none. Each is a catalogue key; the score itself is shown beside it.
/// </summary>
public static class Praise
{
    public const string All = "elogio.tudo";
    public const string Most = "elogio.muito";
    public const string Half = "elogio.metade";
    public const string Some = "elogio.pouco";
    public const string None = "elogio.nada";

    /// <summary>Every key, for the content checks.</summary>
    public static IReadOnlyList<string> Keys { get; } = new[] { All, Most, Half, Some, None };

    /// <summary>The key for <paramref name="right"/> right answers out of <paramref name="total"/>.</summary>
    public static string Key(int right, int total)
    {
        if (right <= 0 || total <= 0) return None;
        if (right >= total) return All;
        var share = (double)right / total;
        return share >= 0.7 ? Most : share >= 0.4 ? Half : Some;
    }
}
