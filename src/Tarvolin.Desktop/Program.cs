namespace Tarvolin.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Options options;
        Autoplay.RegisterOptions();
        Bench.RegisterOptions();
        ServiciosDelEscritorio.RegistrarOpciones();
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
        // The level options: --level picks the board's level, --headless runs without a window,
        // --autoplay prints its summary line at the end.
        if (Autoplay.Prepare(options) is not { } level) return 2;
        options = level;
        if (Autoplay.Has(options, Autoplay.Headless))
        {
            var headless = Autoplay.RunHeadless(options);
            return Math.Max(headless, Autoplay.Report());
        }
        try
        {
            var code = new DesktopWindow(options).Run();
            return Math.Max(code, Autoplay.Report());
        }
        catch (DllNotFoundException e)
        {
            Console.Error.WriteLine($"tarvolin: the Raylib library could not be loaded: {e.Message}");
            return 1;
        }
    }
}
