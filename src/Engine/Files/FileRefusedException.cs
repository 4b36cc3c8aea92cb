namespace Grimhollow.Engine.Files;

/// <summary>A file <see cref="BoundedFile"/> will not read: not a regular file, or larger than its cap. The message names the path and why.</summary>
public sealed class FileRefusedException(string message) : IOException(message);
