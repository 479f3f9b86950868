using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game;

/// <summary>
/// A picture of a habitat screen, known by the name of its own object: a tap makes it say its
/// clip of section 10 in the current language on <see cref="fala"/> ("anta" says clip 6, …,
/// "raposa" clip 45). With no language chosen the tap replays whatever the player holds.
/// Nothing else happens on a tap but the note in the child's progress that it has spoken: no
/// subtitle, no animation, no score.
/// </summary>
public sealed class cliqueanimal : Component, IRoleByObjectName
{
    public AudioPlayer? fala;
    private int lingua;

    /// <summary>
    /// The forty pictures by object name, in the order of their clips 6 … 45: ten of the forest, the
    /// sea, the cold regions and the desert. "leaomarinho" (clip 30) is the walrus: the name stays,
    /// since the child's progress records the pictures heard by it.
    /// </summary>
    public static readonly AnimalTable Animals = new(
        "anta", "tucano", "onca", "arara", "grilo", "borboleta", "bichopreguica", "cobra", "macaco", "sapo",
        "arraia", "carangueijo", "polvo", "peixe", "aguaviva", "golfinho", "estreladomar", "tubarao", "peixeanjo", "cavalo",
        "foca", "baleia", "rena", "urso", "leaomarinho", "pinguim", "coruja", "raposa1", "pombo", "elefantemarinho",
        "adax", "lagarto", "escaravelho", "camelo", "oasis", "escorpiao", "dromedario", "cascavel", "cacto", "raposa");

    public IObjectNameTable RoleTable => Animals;

    public override void OnUpdate() => lingua = Engine.Settings.GetInt(Keys.Lingua);

    public override void OnTap()
    {
        if (!Animals.TryGet(GameObject.Name, out var clip)) return;
        if (Languages.App.Has(lingua) && fala is not null) fala.Clip = Engine.Resources.Clip(clip.Clip(lingua)!);
        fala?.Play();
        // A habitat whose ten pictures have all spoken (on any visits) is a part of the child's progress.
        Progress.For(Engine).Heard(Engine.Screens.ActiveName, GameObject.Name, PicturesPerHabitat);
    }

    /// <summary>The pictures of one habitat.</summary>
    public const int PicturesPerHabitat = 10;

    /// <summary>Whether this picture's clip (in any language) is being heard.</summary>
    public bool Falando
    {
        get
        {
            if (fala is not { IsPlaying: true, PlayingClip: { } heard } || !Animals.TryGet(GameObject.Name, out var clip)) return false;
            for (var code = 1; code <= Languages.App.Count; code++)
                if (string.Equals(heard.Name, clip.Clips[code], StringComparison.Ordinal)) return true;
            return false;
        }
    }

    /// <summary>The pictures' object names and their clips, 6 onwards in the order given.</summary>
    public sealed class AnimalTable : IClipTable, IObjectNameTable
    {
        /// <summary>The clip number of the first picture.</summary>
        public const int FirstClip = 6;

        private readonly Dictionary<string, NarrationClip> _byName = new(StringComparer.Ordinal);

        public AnimalTable(params string[] names)
        {
            Names = names;
            for (var i = 0; i < names.Length; i++) _byName.Add(names[i], new NarrationClip("10_" + (FirstClip + i)));
        }

        /// <summary>The object names in clip order.</summary>
        public IReadOnlyList<string> Names { get; }

        public IEnumerable<string> ObjectNames => Names;

        public IEnumerable<NarrationClip> Clips => Names.Select(n => _byName[n]);

        public bool TryGet(string objectName, out NarrationClip clip) => _byName.TryGetValue(objectName, out clip!);
    }
}
