/*
 * Passes the arguments and console streams to GameHost and returns its exit code.
 */
using Marrowgate.Hosting;

return GameHost.Run(args, Console.Out, Console.Error);
