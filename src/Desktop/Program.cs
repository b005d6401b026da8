/*
 * Starts CompileProfile, marks the trace, then exits with the code GameHost.Launch returns.
 */
using VaelRuk.Desktop.Hosting;

namespace VaelRuk.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        CompileProfile.Start();
        StartUpTrace.Mark("runtime up, Main");
        return GameHost.Launch(args, Console.Out, Console.Error);
    }
}
