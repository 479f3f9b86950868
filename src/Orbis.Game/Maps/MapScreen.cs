using System.Numerics;
using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game;

/// <summary>One place of a map screen's table: the window its map glides into, its data panel and its labels' keys.</summary>
public interface IMapRow
{
    /// <summary>The window the map glides into while the place is chosen.</summary>
    MapWindow Window { get; }

    /// <summary>The catalogue key of its name label.</summary>
    string NameKey { get; }

    /// <summary>The catalogue keys of its three data labels.</summary>
    string[] DataKeys { get; }
}

/// <summary>
/// What the continents and oceans screens (<see cref="cliquecontinente"/>, <see cref="cliqueoceanos"/>)
/// share: a world map with a button per place of the screen's table and a story told over the map
/// (Pangaea, the oceans overview). Each frame the name and data labels are written in the language
/// of the settings; while the story runs it replaces the map's controls, until its animation ends.
/// Choosing place k makes the map glide 5 units a frame into its window, hides the buttons, shows
/// only its name and, once the map has arrived, its data panel; with none chosen the buttons and
/// names are back and the panels hidden. The screen adds how it dims the rest of the picture and
/// what more it shows.
/// </summary>
public abstract class MapScreen : Component
{
    private readonly MenuAdvert advert = new();

    public TextLabel? legendatxt;
    public GameObject? btpular;
    public GameObject? btinfor;
    public GameObject? menu;
    public GameObject? mapa;
    public GameObject? voltar1, voltar2;
    public AudioPlayer? voz;
    public float x, y;

    /// <summary>The language code read this frame.</summary>
    protected int lingua;

    /// <summary>The content folder's texts.</summary>
    protected TextCatalogue Texts { get; private set; } = null!;

    /// <summary>The places' buttons, panels, name labels and data labels, in the order of k (index 0 is place 1).</summary>
    protected GameObject?[] Buttons = [], Panels = [];

    protected TextLabel?[] Names = [];
    protected TextLabel?[][] Data = [];

    // The table's rows, taken once (read every frame, an array is the quickest to walk), and their labels' keys.
    private IMapRow[] _rows = [];
    private string[] _nameKeys = [];
    private string[][] _dataKeys = [];

    /// <summary>The screen's table, by k.</summary>
    protected abstract IReadOnlyList<IMapRow> Rows { get; }

    /// <summary>The story is being told (the screen's own flag).</summary>
    protected abstract bool Story { get; set; }

    /// <summary>The story's object, shown while it is told.</summary>
    protected abstract GameObject? StoryObject { get; }

    /// <summary>The button that starts the story, shown while no place is chosen.</summary>
    protected abstract GameObject? StoryButton { get; }

    /// <summary>The story's animation has reached its end.</summary>
    protected abstract bool StoryEnded { get; }

    /// <summary>A button hidden while a place is chosen and while the story is told; none unless the screen has one.</summary>
    protected virtual GameObject? InfoButton => null;

    /// <summary>The way back to the map view is hidden with the map's controls when the story starts, not once the place is settled.</summary>
    protected virtual bool StoryHidesBack => false;

    /// <summary>Whether place k (1 .. the table's count) is selected.</summary>
    public abstract bool Selected(int k);

    /// <summary>Sets place k's flag.</summary>
    protected abstract void Select(int k, bool on);

    /// <summary>Puts the panel narration on its first step, running, its gate closed.</summary>
    protected abstract void StartPanelNarration();

    /// <summary>Puts the story's narration on its first step, running, its gate closed.</summary>
    protected abstract void StartStoryNarration();

    /// <summary>Gathers the objects in the order of k into <see cref="Buttons"/>, <see cref="Panels"/>, <see cref="Names"/>, <see cref="Data"/>.</summary>
    protected abstract void Gather();

    /// <summary>The map has arrived in place k's window: what shows before its panel.</summary>
    protected virtual void Arrived(int k) { }

    /// <summary>Place k is chosen: the rest of the picture dims (before only its name shows).</summary>
    protected virtual void Darken(int k) { }

    /// <summary>Place k is chosen: what lights it once only its name shows.</summary>
    protected virtual void Light(int k) { }

    /// <summary>No place is chosen: the picture brightens again (once the panels are hidden).</summary>
    protected virtual void Brighten() { }

    public override void OnStart()
    {
        advert.Request(Engine);
        Texts = TextCatalogue.For(Engine.Resources.Root);
        _rows = [.. Rows];
        _nameKeys = [.. _rows.Select(r => r.NameKey)];
        _dataKeys = [.. _rows.Select(r => r.DataKeys)];
        Gather();
    }

    public override void OnPause(bool paused) => advert.Paused(paused);

    public override void OnFocus(bool focused) => advert.Focused(focused);

    public override void OnTap() => Engine.Log("clique");

    public override void OnUpdate()
    {
        // 1. The labels, in the language of the settings.
        lingua = Engine.Settings.GetInt(Keys.Lingua);
        WriteLabels();

        // 2. Where the map is.
        if (mapa is not null)
        {
            var p = mapa.Transform.LocalPosition;
            x = p.X;
            y = p.Y;
        }

        // 3. The story or the map's controls.
        if (Story)
        {
            StoryObject?.SetActive(true);
            menu?.SetActive(false);
            btpular?.SetActive(true);
            voltar1?.SetActive(false);
            if (StoryHidesBack) voltar2?.SetActive(false);
            btinfor?.SetActive(false);
        }
        else
        {
            btpular?.SetActive(false);
            StoryObject?.SetActive(false);
            menu?.SetActive(true);
            voltar1?.SetActive(true);
        }

        // 4. The chosen place (the first flag set), or the overview. The story button and the
        // return button are set once, to what the frame ends with: switching them off and on
        // within a frame would drop a press held on them.
        var k = 0;
        for (var i = 1; i <= _rows.Length && k == 0; i++)
            if (Selected(i)) k = i;
        if (k > 0) Chosen(k);
        else Overview();
        if (!Story)
        {
            StoryButton?.SetActive(k == 0);
            voltar2?.SetActive(k > 0);
        }
        else if (!StoryHidesBack) voltar2?.SetActive(false);

        // 5. The end of the story.
        if (StoryEnded) Story = false;

        // 6. A silent voice leaves no subtitle.
        if (voz is null || !voz.IsPlaying)
            if (legendatxt is not null) legendatxt.Text = "";
    }

    /// <summary>Each place's name and data labels, in the language read this frame.</summary>
    protected virtual void WriteLabels()
    {
        if (Languages.App.Has(lingua))
            for (var i = 0; i < _rows.Length; i++)
            {
                Write(Names[i], _nameKeys[i]);
                var keys = _dataKeys[i];
                for (var d = 0; d < 3; d++) Write(Data[i][d], keys[d]);
            }
    }

    /// <summary>Writes a label's text in the language read this frame, when the catalogue has it.</summary>
    protected void Write(TextLabel? label, string key)
    {
        if (label is not null && Texts.Get(lingua, key) is { } text) label.Text = text;
    }

    private void Chosen(int k)
    {
        var row = _rows[k - 1];
        foreach (var b in Buttons) b?.SetActive(false);
        InfoButton?.SetActive(false);

        var (px, py) = (x, y);
        (x, y) = row.Window.Glide(px, py);
        if (row.Window.Contains(x, y))
        {
            Arrived(k);
            Panels[k - 1]?.SetActive(true);
        }
        // Only the chosen place's panel: one chosen straight after another leaves no panel of the last behind.
        for (var i = 0; i < Panels.Length; i++)
            if (i != k - 1) Panels[i]?.SetActive(false);
        if (mapa is not null) mapa.Transform.LocalPosition = new Vector3(x, y, 0);

        Darken(k);
        for (var i = 0; i < Names.Length; i++) Names[i]?.GameObject.SetActive(i == k - 1);
        Light(k);
    }

    private void Overview()
    {
        if (!Story)
        {
            foreach (var b in Buttons) b?.SetActive(true);
            InfoButton?.SetActive(true);
            foreach (var n in Names) n?.GameObject.SetActive(true);
        }
        foreach (var p in Panels) p?.SetActive(false);
        Brighten();
        for (var i = 1; i <= _rows.Length; i++) Select(i, false);
    }

    /// <summary>
    /// Chooses place k: its flag alone, its panel narration set to start from step 1 (the gate
    /// closed), any map item's interruption cleared. The voice is silenced first and any other
    /// place's panel put away: the sentence of a place chosen before (or the screen's
    /// introduction) is cut, and the new panel's first step plays its own clip rather than taking
    /// the one still playing for it. The map starts gliding on the next frame.
    /// </summary>
    protected void Choose(int k)
    {
        voz?.Stop();
        for (var i = 1; i <= _rows.Length; i++)
        {
            Select(i, i == k);
            // A panel still up is put away now: it would take the new start for its own this frame.
            if (i != k) Panels[i - 1]?.SetActive(false);
        }
        StartPanelNarration();
        cliqueitemmapa.pulou = false;
    }

    /// <summary>Starts the story: its flag, its narration set to start from step 1, any map item's interruption cleared.</summary>
    protected void StartStory()
    {
        Story = true;
        StartStoryNarration();
        cliqueitemmapa.pulou = false;
    }

    /// <summary>The action of the way back from a chosen place to the overview; Esc presses it first while a place is chosen.</summary>
    public const string BackToOverview = nameof(voltar);

    /// <summary>
    /// Back to the overview (on the next frame); the story is left as it is. The panel's voice is
    /// silenced, and its narration, finding its clip stopped, takes no further step.
    /// </summary>
    public void voltar()
    {
        for (var i = 1; i <= _rows.Length; i++) Select(i, false);
        voz?.Stop();
    }

    /// <summary>The continents' information narration, with its sentence as the subtitle while it plays.</summary>
    public void continentesbt()
    {
        var lang = Engine.Settings.GetInt(Keys.Lingua);
        if (cliquecontinente.Information.Clip(lang) is { } clip && voz is not null) voz.Clip = Engine.Resources.Clip(clip);
        voz?.Play();
        if (legendatxt is not null)
            legendatxt.Text = cliquecontinente.Information.Clip(lang) is { } c && Texts.Get(lang, c) is { } sentence ? sentence : "";
    }

    public void menubt() => advert.LeaveForMenu(Engine);
}
