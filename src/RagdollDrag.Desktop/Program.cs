// Runs the desktop app; the int it returns becomes the process's exit code.
return Desktop.DesktopApp.Run(args);
