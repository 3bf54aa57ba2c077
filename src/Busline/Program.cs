/*
 * Hands the command-line arguments to Launcher.Run and returns its result as the exit code.
 */
using Busline;

return Launcher.Run(args);
