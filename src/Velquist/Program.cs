/*
 * Parses the arguments, then runs the game or returns the parser's exit code.
 */
using Velquist;

var options = CommandLine.Parse(args, out var exitCode);
return options == null ? exitCode : Launcher.Run(options);
