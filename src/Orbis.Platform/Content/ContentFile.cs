using System.Text;

namespace Orbis.Platform;

/// <summary>Reads the text files of the content folder (layouts, animations, texts, manifests).</summary>
public static class ContentFile
{
    /// <summary>A content text file larger than this is not one of the app's.</summary>
    public const int MaxFileBytes = 16 << 20;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// The text of a content file. Only a regular file is opened (a FIFO would wait for a writer
    /// for ever); a file larger than <see cref="MaxFileBytes"/> is not one of the app's. Throws
    /// <see cref="FileNotFoundException"/> when there is none, an <see cref="IOException"/> for
    /// anything else that keeps it from being read, whose message follows the file's path
    /// ("is not a regular file ...", "cannot be read (permission denied)").
    /// </summary>
    public static string ReadText(string path)
    {
        var kind = FileKind.Of(path);
        if (kind == PathKind.Missing) throw new FileNotFoundException("does not exist", path);
        if (kind != PathKind.Regular) throw new IOException(FileKind.Describe(kind));
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
            using var text = new MemoryStream();
            var piece = new byte[64 * 1024];
            int n;
            while ((n = stream.Read(piece, 0, piece.Length)) > 0)
            {
                text.Write(piece, 0, n);
                if (text.Length > MaxFileBytes) throw new ContentFileException($"is larger than {MaxFileBytes >> 20} MB");
            }
            var s = Utf8.GetString(text.GetBuffer(), 0, (int)text.Length);
            return s.StartsWith('\uFEFF') ? s[1..] : s;
        }
        catch (UnauthorizedAccessException)
        {
            throw new IOException("cannot be read (permission denied)");
        }
        catch (FileNotFoundException)
        {
            throw;
        }
        catch (IOException e) when (e is not ContentFileException)
        {
            throw new ContentFileException($"cannot be read ({e.Message})");
        }
    }

    private sealed class ContentFileException : IOException
    {
        public ContentFileException(string message) : base(message) { }
    }
}
