using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Orbis.Platform;

/// <summary>One line of the trace, kept in memory for tests.</summary>
public sealed record TraceEvent(double T, string Ev, string? Obj, string? Name, string? Clip, string? Text, bool? Flag, int? Value, string Json)
{
    public override string ToString() => Json;
}

/// <summary>
/// Writes what happens as one JSON object a line: screen loads, clip starts, stops and ends,
/// triggers set and cleared, label texts, objects shown and hidden, stored settings, log lines,
/// adverts, the keyboard focus, the parts of the app first finished and the end of the run, each with the engine time. Off unless a writer or the memory is switched on.
/// </summary>
public sealed class Trace
{
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private readonly Clock _clock;
    private readonly ArrayBufferWriter _buffer = new();

    public Trace(Clock clock) => _clock = clock;

    /// <summary>Where the lines go. A writer that fails (a full disk, a closed pipe) is dropped, said once.</summary>
    public TextWriter? Writer { get; set; }

    /// <summary>Told once, with the reason, when the writer fails and the trace goes on in memory only.</summary>
    public Action<string>? WriteFailed { get; set; }

    /// <summary>Why the writer failed, or null while every line has been written.</summary>
    public string? WriteFailure { get; private set; }

    /// <summary>When set, every event is also kept in <see cref="Events"/>.</summary>
    public bool Keep { get; set; }

    public List<TraceEvent> Events { get; } = new();

    public bool Enabled => Writer is not null || Keep;

    public void Screen(string name) => Emit("screen", null, name, null, null, null, null, false);
    public void Play(string obj, string? clip) => Emit("play", obj, null, clip, null, null, null, true);
    public void Stop(string obj, string? clip) => Emit("stop", obj, null, clip, null, null, null, true);
    public void End(string obj, string? clip) => Emit("end", obj, null, clip, null, null, null, true);
    public void Trigger(string obj, string name) => Emit("trigger", obj, name, null, null, null, null, false);
    public void Untrigger(string obj, string name) => Emit("untrigger", obj, name, null, null, null, null, false);
    public void State(string obj, string name) => Emit("state", obj, name, null, null, null, null, false);
    public void Text(string obj, string text) => Emit("text", obj, null, null, text, null, null, false);
    public void Active(string obj, bool value) => Emit("active", obj, null, null, null, value, null, false);
    public void Setting(string key, int value) => Emit("setting", null, null, null, null, null, value, false, key);
    public void Log(string text) => Emit("log", null, null, null, text, null, null, false);
    public void Advert(string obj, string name) => Emit("advert", obj, name, null, null, null, null, false);
    public void Open(string address) => Emit("open", null, null, null, address, null, null, false);
    public void Focus(string obj) => Emit("focus", obj, null, null, null, null, null, false);
    public void Quit() => Emit("quit", null, null, null, null, null, null, false);

    /// <summary>A part of the app finished for the first time (its best score with it, when it has one).</summary>
    public void Progress(string part, int? score) => Emit("progress", null, part, null, null, null, score, false);

    private void Emit(string ev, string? obj, string? name, string? clip, string? text, bool? flag, int? value, bool withClip, string? key = null)
    {
        if (!Enabled) return;
        var t = Math.Round(_clock.Now, 4);
        _buffer.Clear();
        using (var w = new Utf8JsonWriter(_buffer, Options))
        {
            w.WriteStartObject();
            w.WriteNumber("t", t);
            w.WriteString("ev", ev);
            if (obj is not null) w.WriteString("obj", obj);
            if (key is not null) w.WriteString("key", key);
            if (name is not null) w.WriteString("name", name);
            if (withClip)
            {
                if (clip is null) w.WriteNull("clip");
                else w.WriteString("clip", clip);
            }
            if (text is not null) w.WriteString(ev == "open" ? "address" : "text", text);
            if (flag is not null) w.WriteBoolean("value", flag.Value);
            if (value is not null) w.WriteNumber("value", value.Value);
            w.WriteEndObject();
        }
        var json = Encoding.UTF8.GetString(_buffer.WrittenSpan);
        if (Writer is { } writer)
        {
            try
            {
                writer.WriteLine(json);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
            {
                Writer = null;
                WriteFailure = e.Message;
                WriteFailed?.Invoke(e.Message);
            }
        }
        if (Keep) Events.Add(new TraceEvent(t, ev, obj, name ?? key, clip, text, flag, value, json));
    }

    private sealed class ArrayBufferWriter : System.Buffers.IBufferWriter<byte>
    {
        private byte[] _data = new byte[512];
        private int _count;

        public ReadOnlySpan<byte> WrittenSpan => _data.AsSpan(0, _count);

        public void Clear() => _count = 0;

        public void Advance(int count) => _count += count;

        public Memory<byte> GetMemory(int sizeHint = 0)
        {
            Ensure(sizeHint);
            return _data.AsMemory(_count);
        }

        public Span<byte> GetSpan(int sizeHint = 0)
        {
            Ensure(sizeHint);
            return _data.AsSpan(_count);
        }

        private void Ensure(int hint)
        {
            if (hint < 1) hint = 1;
            if (_count + hint <= _data.Length) return;
            Array.Resize(ref _data, Math.Max(_data.Length * 2, _count + hint));
        }
    }
}

internal static class TraceFormat
{
    public static string Seconds(double t) => t.ToString("0.####", CultureInfo.InvariantCulture);
}
