using System.Text.Json;

namespace Quillmoor.Engine;

/// <summary>
/// Floating-point values in JSON. Finite values are numbers in the shortest form that reads back to the
/// same bits. JSON has no NaN or infinities, so those are the strings "NaN", "Infinity" and "-Infinity"
/// rather than a failed save.
/// </summary>
internal static class JsonNumbers
{
    public static void Write(Utf8JsonWriter writer, double value, bool single)
    {
        if (double.IsNaN(value)) writer.WriteStringValue("NaN");
        else if (double.IsPositiveInfinity(value)) writer.WriteStringValue("Infinity");
        else if (double.IsNegativeInfinity(value)) writer.WriteStringValue("-Infinity");
        else if (single) writer.WriteNumberValue((float)value);
        else writer.WriteNumberValue(value);
    }

    public static bool TryReadSingle(JsonElement e, out float value)
    {
        if (e.ValueKind == JsonValueKind.Number) return e.TryGetSingle(out value) && float.IsFinite(value);
        bool ok = TryReadNamed(e, out double named);
        value = (float)named;
        return ok;
    }

    public static bool TryReadDouble(JsonElement e, out double value)
    {
        if (e.ValueKind == JsonValueKind.Number) return e.TryGetDouble(out value) && double.IsFinite(value);
        return TryReadNamed(e, out value);
    }

    private static bool TryReadNamed(JsonElement e, out double value)
    {
        value = 0;
        if (e.ValueKind != JsonValueKind.String) return false;
        switch (e.GetString())
        {
            case "NaN": value = double.NaN; return true;
            case "Infinity": value = double.PositiveInfinity; return true;
            case "-Infinity": value = double.NegativeInfinity; return true;
            default: return false;
        }
    }
}
