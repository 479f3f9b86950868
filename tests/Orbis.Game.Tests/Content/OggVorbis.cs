namespace Orbis.Game.Tests.Content;

/// <summary>
/// Reads what the tests need from an Ogg Vorbis file without decoding it: the channels and sample
/// rate from the identification header on the first page, and the length from the granule
/// position (the sample count) of the last page, which must close the stream.
/// </summary>
internal static class OggVorbis
{
    public sealed record Info(int Channels, int SampleRate, long Samples)
    {
        public double Seconds => (double)Samples / SampleRate;
    }

    public static Info Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (!IsPage(bytes, 0)) throw new InvalidDataException($"{path}: not an Ogg file");

        var segments = bytes[26];
        var packet = 27 + segments;
        ReadOnlySpan<byte> vorbis = [0x01, (byte)'v', (byte)'o', (byte)'r', (byte)'b', (byte)'i', (byte)'s'];
        if (packet + 16 > bytes.Length || !bytes.AsSpan(packet, 7).SequenceEqual(vorbis))
            throw new InvalidDataException($"{path}: the first packet is not a Vorbis identification header");
        var channels = bytes[packet + 11];
        var rate = BitConverter.ToInt32(bytes, packet + 12);

        var last = bytes.Length - 27;
        while (last > 0 && !IsPage(bytes, last)) last--;
        if ((bytes[last + 5] & 0x04) == 0) throw new InvalidDataException($"{path}: the last page does not end the stream (cut short?)");
        var samples = BitConverter.ToInt64(bytes, last + 6);
        return new Info(channels, rate, samples);
    }

    private static bool IsPage(byte[] b, int at) =>
        at + 27 <= b.Length && b[at] == 'O' && b[at + 1] == 'g' && b[at + 2] == 'g' && b[at + 3] == 'S' && b[at + 4] == 0;
}
