using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>The saver's file steps, failing at one chosen step with one chosen error until told to stop.</summary>
public sealed class ArchivosQueFallan(string paso, Func<Exception> error) : ArchivosDeGuardado
{
    public const string Crear_ = "crear", Escribir_ = "escribir", Vaciar_ = "vaciar", Cerrar_ = "cerrar", Renombrar_ = "renombrar",
        VaciarCarpeta_ = "vaciar-carpeta";
    public static readonly string[] Pasos = [Crear_, Escribir_, Vaciar_, Cerrar_, Renombrar_, VaciarCarpeta_];

    public bool Activo { get; set; } = true;
    public int Fallos { get; private set; }

    private void Quizas(string este)
    {
        if (!Activo || este != paso) return;
        Fallos++;
        throw error();
    }

    public override Stream Crear(string ruta)
    {
        Quizas(Crear_);
        return base.Crear(ruta);
    }

    public override void Escribir(Stream archivo, byte[] contenido)
    {
        // Half the bytes reach the file before the error, as with a disk that fills up mid-write.
        if (Activo && paso == Escribir_) archivo.Write(contenido, 0, contenido.Length / 2);
        Quizas(Escribir_);
        base.Escribir(archivo, contenido);
    }

    public override void Vaciar(Stream archivo)
    {
        Quizas(Vaciar_);
        base.Vaciar(archivo);
    }

    public override void Cerrar(Stream archivo)
    {
        base.Cerrar(archivo);
        Quizas(Cerrar_);
    }

    public override void Renombrar(string temporal, string ruta)
    {
        Quizas(Renombrar_);
        base.Renombrar(temporal, ruta);
    }

    public override void VaciarCarpeta(string carpeta)
    {
        Quizas(VaciarCarpeta_);
        base.VaciarCarpeta(carpeta);
    }

    /// <summary>The error the system gives for a full disk (ENOSPC).</summary>
    public static IOException DiscoLleno() => new("No space left on device", 28);
}
