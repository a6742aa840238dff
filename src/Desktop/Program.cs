/*
 * Passes the arguments to Launcher.Run, whose result becomes the process exit code.
 */
using PedalCourier.Desktop;

return Launcher.Run(args);
