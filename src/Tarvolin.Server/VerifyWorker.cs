using System.Globalization;
using System.Text;
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Server;

/// <summary>
/// The verifier's own process (the server started with --verify-worker): the game keeps its state
/// process-wide, so each worker plays one attempt at a time, and the server runs several. It reads
/// replays as a 4-byte little-endian length and the file's bytes on standard input, and answers each
/// with one line: "ok WON SCORE STARS SUMMARY" or "refused REASON", tab-separated.
/// </summary>
public static class VerifyWorker
{
    public const string Option = "--verify-worker";

    public static int Run(Stream input, TextWriter output)
    {
        Runtime.Configure(Juego.Ajustes);
        // Nothing a play does is kept: a data folder of the worker's own, gone when it ends.
        var data = Directory.CreateTempSubdirectory("tarvolin-verify-");
        DataDirectory.Use(data.FullName);
        Debug.SetSink(null);
        Debug.Capacity = 200;
        Faults.ContainFaults = true;
        try
        {
            var header = new byte[4];
            while (ReadExactly(input, header))
            {
                int length = BitConverter.ToInt32(header);
                if (length is < 0 or > Limits.ReplayBytes) return 2;
                var replay = new byte[length];
                if (!ReadExactly(input, replay)) return 2;
                output.WriteLine(Answer(replay));
                output.Flush();
            }
            return 0;
        }
        finally
        {
            try { data.Delete(recursive: true); } catch (IOException) { }
        }
    }

    private static string Answer(byte[] replay)
    {
        var r = Repeticion.Leer(replay, out var error);
        if (r is null) return "refused\tthe replay cannot be read: " + Clean(error);
        var v = Verificador.Verificar(r);
        Debug.Reset();
        if (v.rechazo is { } why) return "refused\t" + Clean(why);
        var ci = CultureInfo.InvariantCulture;
        return string.Join('\t', "ok", v.ganada ? "1" : "0", v.puntuacion.ToString(ci), v.estrellas.ToString(ci), Clean(v.resumen));
    }

    private static string Clean(string s) => s.Replace('\t', ' ').Replace('\n', ' ').Replace('\r', ' ');

    private static bool ReadExactly(Stream s, byte[] buffer)
    {
        int read = 0;
        while (read < buffer.Length)
        {
            int n = s.Read(buffer, read, buffer.Length - read);
            if (n == 0) return false;
            read += n;
        }
        return true;
    }
}
