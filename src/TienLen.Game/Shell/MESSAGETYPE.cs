namespace TienLen.Shell;

/// <summary>The kind of the shared message box: one button, or a no and a yes button.</summary>
public enum MESSAGETYPE
{
    OK = 0,
    YES_NO = 1,
}
