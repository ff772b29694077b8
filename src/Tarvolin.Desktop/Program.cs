namespace Tarvolin.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Options options;
        try
        {
            options = OptionParser.Parse(args);
        }
        catch (OptionException e)
        {
            Console.Error.WriteLine($"tarvolin: {e.Message} (see --help)");
            return 2;
        }
        if (options.Help)
        {
            Console.Out.Write(OptionParser.Usage());
            return 0;
        }

        using var session = Session.Start(options);
        if (session is null) return 2;
        try
        {
            return new DesktopWindow(options).Run();
        }
        catch (DllNotFoundException e)
        {
            Console.Error.WriteLine($"tarvolin: the Raylib library could not be loaded: {e.Message}");
            return 1;
        }
    }
}
