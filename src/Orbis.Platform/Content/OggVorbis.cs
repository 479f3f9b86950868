namespace Orbis.Platform;

/// <summary>
/// Reads what the app needs from an Ogg Vorbis file without decoding it: the channels and sample
/// rate from the identification header on the first page, and the length from the granule
/// position (the sample count) of the last page, which must close the stream. Only the file's
/// first and last pages are read.
/// </summary>
public static class OggVorbis
{
    public sealed record Info(int Channels, int SampleRate, long Samples)
    {
        public double Seconds => (double)Samples / SampleRate;
    }

    /// <summary>An Ogg page holds at most 27 + 255 + 255 * 255 bytes.</summary>
    private const int MaxPage = 27 + 255 + 255 * 255;

    public static Info Read(string path)
    {
        using var file = File.OpenRead(path);
        var head = new byte[(int)Math.Min(file.Length, 4096)];
        file.ReadExactly(head);
        if (!IsPage(head, 0)) throw new InvalidDataException($"{path}: not an Ogg file");

        var segments = head[26];
        var packet = 27 + segments;
        ReadOnlySpan<byte> vorbis = [0x01, (byte)'v', (byte)'o', (byte)'r', (byte)'b', (byte)'i', (byte)'s'];
        if (packet + 16 > head.Length || !head.AsSpan(packet, 7).SequenceEqual(vorbis))
            throw new InvalidDataException($"{path}: the first packet is not a Vorbis identification header");
        var channels = head[packet + 11];
        var rate = BitConverter.ToInt32(head, packet + 12);
        if (channels == 0 || rate <= 0) throw new InvalidDataException($"{path}: no channels or no sample rate");

        var tailLength = (int)Math.Min(file.Length, MaxPage);
        var tail = new byte[tailLength];
        file.Seek(-tailLength, SeekOrigin.End);
        file.ReadExactly(tail);
        var last = tail.Length - 27;
        while (last > 0 && !IsPage(tail, last)) last--;
        if (!IsPage(tail, last) || (tail[last + 5] & 0x04) == 0)
            throw new InvalidDataException($"{path}: the last page does not end the stream (cut short?)");
        var samples = BitConverter.ToInt64(tail, last + 6);
        return new Info(channels, rate, samples);
    }

    private static bool IsPage(byte[] b, int at) =>
        at >= 0 && at + 27 <= b.Length && b[at] == 'O' && b[at + 1] == 'g' && b[at + 2] == 'g' && b[at + 3] == 'S' && b[at + 4] == 0;
}
