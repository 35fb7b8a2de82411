using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Kivo.Game.Platform.Analytics;

/// <summary>
/// Turns a queued event into one JSON line: time (UTC), session, name, user properties and the parameters by
/// name, text as strings and numbers as numbers (a floating-point number always with its point).
/// </summary>
internal sealed class EventLine
{
    readonly ArrayBufferWriter<byte> buffer = new(4096);
    readonly Utf8JsonWriter json;

    public EventLine() =>
        json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });

    public ReadOnlySpan<byte> Written => buffer.WrittenSpan;

    public void Clear() => buffer.ResetWrittenCount();

    /// <summary>Appends the event's line, with its line break.</summary>
    public void Append(in QueuedEvent e)
    {
        json.Reset(buffer);
        json.WriteStartObject();
        json.WriteString("time", e.Time.UtcDateTime);
        json.WriteString("session", e.Session);
        json.WriteString("name", e.Name);
        json.WriteStartObject("userProperties");
        foreach (var (name, value) in e.UserProperties)
            json.WriteString(name, value);
        json.WriteEndObject();
        json.WriteStartObject("parameters");
        for (int i = 0; i < e.Count; i++)
            if (e.Parameters![i] is { } parameter)
                Write(parameter);
        json.WriteEndObject();
        json.WriteEndObject();
        json.Flush();
        buffer.Write("\n"u8);
    }

    // A parameter made without a name or a text still gives a line: the writer's thread must not fail on it.
    void Write(EventParameter parameter)
    {
        var name = parameter.Name ?? "";
        if (parameter.Integer is { } integer)
            json.WriteNumber(name, integer);
        else if (parameter.Number is { } number && double.IsFinite(number))
        {
            json.WritePropertyName(name);
            var text = number.ToString("R", CultureInfo.InvariantCulture);
            json.WriteRawValue(text.AsSpan().IndexOfAny('.', 'E') >= 0 ? text : text + ".0");
        }
        else if (parameter.Number is { } notFinite)
            json.WriteString(name, notFinite.ToString(CultureInfo.InvariantCulture));
        else if (parameter.Text is { } text)
            json.WriteString(name, text);
        else
            json.WriteNull(name);
    }
}
