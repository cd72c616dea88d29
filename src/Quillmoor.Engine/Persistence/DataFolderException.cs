namespace Quillmoor.Engine;

/// <summary>
/// A file operation in the data folder failed. The message names the operation, the file and the cause,
/// so callers can log it as it stands; the original error is the inner exception.
/// </summary>
public sealed class DataFolderException : IOException
{
    public DataFolderException(string message, Exception? inner = null) : base(message, inner) { }
}
