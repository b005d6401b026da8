/*
 * Passes the arguments and console streams to GameHost.Launch and exits with its result.
 */
using VaelRuk.Desktop.Hosting;

namespace VaelRuk.Desktop;

public static class Program
{
    public static int Main(string[] args) => GameHost.Launch(args, Console.Out, Console.Error);
}
