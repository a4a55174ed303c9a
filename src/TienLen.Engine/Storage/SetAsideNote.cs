namespace TienLen.Engine;

/// <summary>
/// What became of a bad stored file, for its log line: why it was unusable, whether a folder stood in its place and
/// whether it could be moved aside to <see cref="AsideName"/>.
/// </summary>
public readonly record struct SetAsideNote(string Name, string Why, bool IsFolder, bool Moved, string AsideName)
{
    /// <summary>The line a record file's set-aside writes unless its owner words it otherwise.</summary>
    public string DefaultLine() => IsFolder
        ? Moved
            ? "'" + Name + "' is a folder, not a file; moved aside"
            : "'" + Name + "' is a folder, not a file, and could not be moved aside; it will not be saved until it is gone"
        : Moved
            ? "'" + Name + "' is damaged (" + Why + "); moved aside"
            : "'" + Name + "' is damaged (" + Why + ") and could not be moved aside; the next save replaces it";
}
