using System.Diagnostics;
using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game.Tests;

/// <summary>The printable certificate: a one-page PDF that a PDF reader reads back.</summary>
public class CertificateTests
{
    /// <summary>What a poppler tool prints for a file.</summary>
    private static string Poppler(string tool, params string[] args)
    {
        var info = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(info)!;
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            Assert.True(p.ExitCode == 0, $"{tool} failed: {p.StandardError.ReadToEnd()}");
            return output;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Assert.Fail($"the certificate test reads the PDF with {tool}: install the Debian package poppler-utils");
            return "";
        }
    }

    [Fact]
    public void The_corner_saves_a_one_page_pdf_with_the_stars_by_section_and_says_where()
    {
        var folder = Directory.CreateTempSubdirectory("orbis-certificate-").FullName;
        try
        {
            using var app = AppHarness.On(Screens.Menu, lingua: 3);
            ProgressPage.SaveCertificatesIn(app.Engine, folder);
            Progress.For(app.Engine).Finish(Screens.Tela1_2);
            Progress.For(app.Engine).Finish(Screens.Tela1_3);
            app.OpenParentsCorner();
            app.Host.Click("abrirprogresso");
            app.Host.Click("certificado");
            app.Host.Click("certificado");

            var files = Directory.GetFiles(folder).Order(StringComparer.Ordinal).ToArray();
            // A second one is written beside the first, never over it.
            Assert.Equal(new[] { "Orbis 2025-03-20 (2).pdf", "Orbis 2025-03-20.pdf" }, files.Select(Path.GetFileName));
            Assert.Equal($"Guardado como {files[0]}", app.Component<TextLabel>("certificadotxt").Text);

            var info = Poppler("pdfinfo", files[1]);
            Assert.Matches(@"(?m)^Pages:\s+1$", info);
            Assert.Matches(@"(?m)^Title:\s+Certificado de Exploración$", info);
            var text = Poppler("pdftotext", "-layout", files[1], "-");
            Assert.Contains("Certificado de Exploración", text);
            Assert.Contains("Emitido el 20/03/2025", text);
            Assert.Matches(@"El cielo\s+2 / 6 estrellas", text);
            Assert.Matches(@"Países\s+0 / 30 estrellas", text);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_said_and_nothing_is_left_half_written()
    {
        var folder = Directory.CreateTempSubdirectory("orbis-certificate-").FullName;
        try
        {
            // A file where the folder should be.
            var blocked = Path.Combine(folder, "not-a-folder");
            File.WriteAllText(blocked, "");
            using var app = AppHarness.On(Screens.Menu);
            ProgressPage.SaveCertificatesIn(app.Engine, blocked);
            app.OpenParentsCorner();
            app.Host.Click("abrirprogresso");
            app.Host.Click("certificado");
            Assert.StartsWith($"The certificate could not be saved in {blocked}: ", app.Component<TextLabel>("certificadotxt").Text);
            Assert.Equal(new[] { blocked }, Directory.GetFiles(folder));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Theory]
    [InlineData("Ana", "Ana")]
    [InlineData("../../etc/passwd", "etcpasswd")]
    [InlineData("  ", "Orbis")]
    [InlineData("João; rm -rf ~", "João rm -rf")]
    public void A_name_becomes_a_file_name_that_stays_in_its_folder(string name, string file) =>
        Assert.Equal(file, Certificate.FileSafe(name));

    [Theory]
    [InlineData(null, null, "/home/ana/Documents")]
    [InlineData("/data/docs", null, "/data/docs")]
    [InlineData("relative/docs", null, "/home/ana/Documents")]
    [InlineData(null, "XDG_DOCUMENTS_DIR=\"$HOME/Documentos\"", "/home/ana/Documentos")]
    [InlineData(null, "XDG_DOCUMENTS_DIR=\"$(rm -rf ~)\"", "/home/ana/Documents")]
    public void The_documents_folder_follows_the_xdg_user_dirs(string? variable, string? userDirs, string expected)
    {
        if (OperatingSystem.IsWindows()) return;
        var config = Directory.CreateTempSubdirectory("orbis-userdirs-").FullName;
        try
        {
            if (userDirs is not null) File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), "# written by xdg-user-dirs-update\n" + userDirs + "\n");
            var found = DocumentsFolder.Find(k => k switch { "XDG_DOCUMENTS_DIR" => variable, "XDG_CONFIG_HOME" => config, _ => null }, "/home/ana");
            Assert.Equal(expected, found);
        }
        finally
        {
            Directory.Delete(config, true);
        }
    }
}
