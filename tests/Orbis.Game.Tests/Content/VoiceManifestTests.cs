using Orbis.Game;
using Orbis.Platform;

namespace Orbis.Game.Tests.Content;

/// <summary>The shared definition of clips, voices and the manifest, as the voice tool and the app use it.</summary>
public class VoiceManifestTests
{
    private static readonly VoiceSettings Base = new("en-us", 140, 60);

    /// <summary>Every input of a clip's sound must reach its hash, or a change would leave a stale clip.</summary>
    public static TheoryData<VoiceSettings, string> Changes => new()
    {
        { Base with { Voice = "en-gb" }, "The Sun." },
        { Base with { Speed = 141 }, "The Sun." },
        { Base with { Pitch = 61 }, "The Sun." },
        { Base, "The Sun.." },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void HashChangesWithEveryInput(VoiceSettings settings, string text)
    {
        var original = VoiceManifest.Hash(Base, "The Sun.");
        Assert.Matches("^[0-9a-f]{16}$", original);
        Assert.Equal(original, VoiceManifest.Hash(Base with { }, "The Sun."));
        Assert.NotEqual(original, VoiceManifest.Hash(settings, text));
    }

    [Theory]
    [InlineData("pt", "pt_1_4", "pt-br")]
    [InlineData("en", "en_12_30", "en-us")]
    [InlineData("es", "es_1_0", "es-419")]
    [InlineData("en", "pt_1_4", null)]     // a Portuguese clip name in the English file
    [InlineData("pt", "menu.ceu", null)]
    [InlineData("pt", "pt_1_4_x", null)]
    [InlineData("pt", "pt_1", null)]
    public void ClipNamesAreVoicedByTheirFilesLanguage(string language, string key, string? voice) =>
        Assert.Equal(voice, VoiceManifest.RuleFor(language, key)?.Settings.Voice);

    /// <summary>The app's loader reads the manifest the tool writes: name in column 1, seconds in column 4.</summary>
    [Fact]
    public void TheAppReadsTheManifestAsWritten()
    {
        var root = Directory.CreateTempSubdirectory("orbis-manifest-");
        try
        {
            var voice = Directory.CreateDirectory(Path.Combine(root.FullName, VoiceManifest.FolderName));
            VoiceManifestEntry[] entries =
            [
                new("pt_1_2", "pt", "0123456789abcdef", 9.5421),
                new("en_1_10", "en", "fedcba9876543210", 12.0),
            ];
            var text = VoiceManifest.Format(entries);
            File.WriteAllText(Path.Combine(voice.FullName, VoiceManifest.FileName), text);
            foreach (var e in entries) File.WriteAllBytes(Path.Combine(voice.FullName, e.Clip + ".ogg"), "OggS"u8.ToArray());

            Assert.StartsWith("#", text);
            Assert.Equal(["en_1_10", "pt_1_2"], VoiceManifest.Read(voice.FullName).Keys.Order(StringComparer.Ordinal));
            Assert.Contains("pt_1_2\tpt\t0123456789abcdef\t9.542\n", text);

            var loader = new ResourceLoader(root.FullName);
            Assert.Empty(loader.Problems);
            Assert.Equal(9.542, loader.Clip("pt_1_2")!.Duration, 3);
            Assert.Equal(12.0, loader.Clip("en_1_10")!.Duration, 3);
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }
}
