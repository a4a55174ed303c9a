namespace TienLen.Engine;

/// <summary>What stands at a path, the path itself not followed when it is a link.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Folder,
    Link,
    Device,
    Fifo,
    Socket,
    Other,
}
