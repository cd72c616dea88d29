namespace Quillmoor.Engine;

/// <summary>
/// Text given to <see cref="JsonObjectSerializer"/> is empty, is not JSON, or holds a value of the wrong kind
/// for a field. The message says where (a path such as "$.levelSessions[2].cameraPosition.x") and why.
/// </summary>
public sealed class JsonParseException : FormatException
{
    public JsonParseException(string message, Exception? inner = null) : base(message, inner) { }
}
