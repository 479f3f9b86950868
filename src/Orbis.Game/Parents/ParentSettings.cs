using Orbis.Platform;

namespace Orbis.Game;

/// <summary>
/// What the parent sets in the parent's corner, kept in the settings store beside the child's
/// switches: the house adverts on or off (<see cref="Anuncios"/>: 1 on, 0 off; without the key
/// app.yaml decides, and ORBIS_ADVERTS wins over both) and the volume of the voice and of the
/// music, each 0 to 100 % in steps of 10 (without the key, 100 %).
/// </summary>
public static class ParentSettings
{
    public const string Anuncios = "anuncios";
    public const string VolumeVoz = "volumevoz";
    public const string VolumeMusica = "volumemusica";

    public const int Step = 10;
    public const int Full = 100;

    /// <summary>A stored volume in percent: 100 without the key; a value off the steps or outside 0–100 taken to the nearest step within them.</summary>
    public static int Percent(SettingsStore settings, string key)
    {
        if (!settings.HasKey(key)) return Full;
        var v = Math.Clamp(settings.GetInt(key), 0, Full);
        return (v + Step / 2) / Step * Step;
    }

    /// <summary>The volume as a gain, 0 to 1.</summary>
    public static float Level(SettingsStore settings, string key) => Percent(settings, key) / (float)Full;

    /// <summary>One step louder (+1) or quieter (−1), kept within 0–100 %; the new percentage.</summary>
    public static int StepVolume(SettingsStore settings, string key, int direction)
    {
        var v = Math.Clamp(Percent(settings, key) + Math.Sign(direction) * Step, 0, Full);
        settings.SetInt(key, v);
        return v;
    }

    /// <summary>
    /// Whether the house adverts show: ORBIS_ADVERTS when it is set, else the parent's choice
    /// when one is stored (1 on, 0 off), else app.yaml.
    /// </summary>
    public static bool AdvertsOn(AdvertSettings fromConfig, SettingsStore settings)
    {
        if (fromConfig.SetByEnvironment) return fromConfig.Enabled;
        return settings.HasKey(Anuncios) && settings.GetInt(Anuncios) is 0 or 1 ? settings.GetInt(Anuncios) == 1 : fromConfig.Enabled;
    }
}
