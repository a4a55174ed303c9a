namespace TienLen.Shell;

/// <summary>The caller's action behind the OK or yes button of the shared message box.</summary>
public delegate void CallbackOk();
