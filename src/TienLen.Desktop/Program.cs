// Passes the command-line arguments to DesktopApp.Run, whose result becomes the process exit code.
return TienLen.Desktop.DesktopApp.Run(args);
