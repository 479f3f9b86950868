using System.Globalization;
using System.Text;
using Orbis.Platform;

namespace Orbis.Kit;

/// <summary>
/// The children of a family who share the app, up to <see cref="Most"/>, each with a name typed
/// by a parent and a colour of <see cref="Palette"/>, kept in the settings: the name under
/// "crianca2.nome" (a text, only ever shown), the colour under "crianca2.cor", whose turn it is
/// under <see cref="Turn"/>. A place (1 to 4) holds a child while it has a name; their progress is
/// kept apart under it (<see cref="Progress.ChildPrefix"/>). With no name set there is one child,
/// the first place, and nothing of this shows. The first place is never left empty while another
/// is held: it cannot be removed then, and a name is never renamed to nothing.
/// </summary>
public static class Children
{
    public const int Most = 4;

    /// <summary>The longest name kept, in characters.</summary>
    public const int NameLength = 14;

    /// <summary>Whose turn it is (a place, 1 to <see cref="Most"/>).</summary>
    public const string Turn = "crianca";

    /// <summary>The children's colours: each one dark enough for white writing on it (at least 4.5:1).</summary>
    public static readonly IReadOnlyList<string> Palette = new[] { "#1864ab", "#c92a2a", "#087f5b", "#7048e8", "#b35c00", "#c2255c" };

    private static string NameKey(int child) => "crianca" + child.ToString(CultureInfo.InvariantCulture) + ".nome";

    private static string ColourKey(int child) => "crianca" + child.ToString(CultureInfo.InvariantCulture) + ".cor";

    /// <summary>Whether a settings key holds a text: a child's name.</summary>
    public static bool HoldsText(string key)
    {
        for (var n = 1; n <= Most; n++)
            if (key == NameKey(n)) return true;
        return false;
    }

    public static string Name(SettingsStore settings, int child) => child is >= 1 and <= Most ? settings.GetString(NameKey(child)) : "";

    public static bool Holds(SettingsStore settings, int child) => Name(settings, child).Length > 0;

    /// <summary>The places held, in order.</summary>
    public static IReadOnlyList<int> All(SettingsStore settings)
    {
        var list = new List<int>(Most);
        for (var n = 1; n <= Most; n++)
            if (Holds(settings, n)) list.Add(n);
        return list;
    }

    /// <summary>The colour of a child, as an index of <see cref="Palette"/> (the place's own when none was chosen).</summary>
    public static int Colour(SettingsStore settings, int child)
    {
        var c = settings.GetInt(ColourKey(child));
        return c >= 1 && c <= Palette.Count ? c - 1 : (child - 1 + Palette.Count) % Palette.Count;
    }

    /// <summary>Whose turn it is: the place stored when it holds a child, else the first child held, else the first place.</summary>
    public static int Current(SettingsStore settings)
    {
        var n = settings.GetInt(Turn);
        if (n is >= 1 and <= Most && Holds(settings, n)) return n;
        var all = All(settings);
        return all.Count > 0 ? all[0] : 1;
    }

    /// <summary>
    /// A typed name as it is kept: control characters dropped, spaces run together, trimmed,
    /// at most <see cref="NameLength"/> characters (never a half of a character pair).
    /// </summary>
    public static string Clean(string typed)
    {
        var sb = new StringBuilder();
        foreach (var c in typed.Normalize(NormalizationForm.FormC))
        {
            if (char.IsControl(c) || char.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator) continue;
            if (char.IsWhiteSpace(c))
            {
                if (sb.Length > 0 && sb[^1] != ' ') sb.Append(' ');
                continue;
            }
            sb.Append(c);
        }
        var name = sb.ToString().Trim();
        if (name.Length > NameLength) name = name[..(char.IsHighSurrogate(name[NameLength - 1]) ? NameLength - 1 : NameLength)].TrimEnd();
        return name;
    }

    /// <summary>
    /// A new child in the first free place, with the first colour no other child has; 0 when the
    /// name is empty or every place is held. The first child added takes the first place, and with
    /// it what was earned before any child was named.
    /// </summary>
    public static int Add(SettingsStore settings, string typed)
    {
        var name = Clean(typed);
        if (name.Length == 0) return 0;
        for (var n = 1; n <= Most; n++)
        {
            if (Holds(settings, n)) continue;
            settings.SetString(NameKey(n), name);
            settings.SetInt(ColourKey(n), FreeColour(settings, n) + 1);
            return n;
        }
        return 0;
    }

    public static bool Rename(SettingsStore settings, int child, string typed)
    {
        var name = Clean(typed);
        if (name.Length == 0 || !Holds(settings, child)) return false;
        settings.SetString(NameKey(child), name);
        return true;
    }

    /// <summary>The next colour of the palette for a child, skipping those another child has.</summary>
    public static void NextColour(SettingsStore settings, int child)
    {
        if (!Holds(settings, child)) return;
        var taken = Taken(settings, child);
        var c = Colour(settings, child);
        for (var i = 1; i <= Palette.Count; i++)
        {
            var next = (c + i) % Palette.Count;
            if (taken.Contains(next)) continue;
            settings.SetInt(ColourKey(child), next + 1);
            return;
        }
    }

    private static HashSet<int> Taken(SettingsStore settings, int except) =>
        All(settings).Where(n => n != except).Select(n => Colour(settings, n)).ToHashSet();

    private static int FreeColour(SettingsStore settings, int child)
    {
        var taken = Taken(settings, child);
        for (var c = 0; c < Palette.Count; c++)
            if (!taken.Contains(c)) return c;
        return 0;
    }

    /// <summary>Whether a child may be removed: any but the first while others are held.</summary>
    public static bool CanRemove(SettingsStore settings, int child) =>
        Holds(settings, child) && (child != 1 || All(settings).Count == 1);

    /// <summary>
    /// Removes a child: their name, colour and progress are forgotten (the others' kept); whose
    /// turn it is goes to the first child held when it was theirs. False when it may not be.
    /// </summary>
    public static bool Remove(Engine engine, int child)
    {
        if (!CanRemove(engine.Settings, child)) return false;
        Progress.For(engine).Clear(child);
        engine.Settings.SetString(NameKey(child), "");
        engine.Settings.SetInt(ColourKey(child), 0);
        Choose(engine, Current(engine.Settings));
        return true;
    }

    /// <summary>Makes it a child's turn: what is earned from now on is theirs, and the stars shown are theirs.</summary>
    public static void Choose(Engine engine, int child)
    {
        if (child is < 1 or > Most) return;
        engine.Settings.SetInt(Turn, child);
        Progress.For(engine).ChildChanged();
    }
}
