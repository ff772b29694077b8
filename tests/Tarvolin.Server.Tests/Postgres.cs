using System.Diagnostics;
using Npgsql;

namespace Tarvolin.Server.Tests;

/// <summary>
/// A real PostgreSQL for the tests: the one CI started (TARVOLIN_TEST_DB, a connection string), or a
/// cluster of the test run's own, made and stopped by scripts/postgres.sh. Each test gets a database
/// of its own.
/// </summary>
public sealed class Postgres : IDisposable
{
    private string? ownCluster;
    private string? admin;

    /// <summary>The connection string of the server's maintenance database; the cluster starts on first use.</summary>
    public string Admin => admin ??= Start();

    private string Start()
    {
        if (Environment.GetEnvironmentVariable("TARVOLIN_TEST_DB") is { Length: > 0 } given) return given;
        if (WhyNot is { } why) throw new InvalidOperationException(why);
        ownCluster = Directory.CreateTempSubdirectory("tarvolin-pg-").FullName;
        Script("start", ownCluster);
        return File.ReadAllText(Path.Combine(ownCluster, "connection")).Trim();
    }

    /// <summary>Why no PostgreSQL can be had here, or null.</summary>
    public static string? WhyNot =>
        Environment.GetEnvironmentVariable("TARVOLIN_TEST_DB") is { Length: > 0 } ? null
        : File.Exists("/usr/local/bin/pg_ctl") || Directory.Exists("/usr/lib/postgresql") || OnPath("pg_ctl") ? null
        : "needs PostgreSQL (apt-get install postgresql) or TARVOLIN_TEST_DB";

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, tool)));

    /// <summary>A fresh, empty database; its connection string.</summary>
    public string NewDatabase()
    {
        var name = "t_" + Guid.NewGuid().ToString("N");
        using (var c = new NpgsqlConnection(Admin))
        {
            c.Open();
            using var cmd = new NpgsqlCommand($"CREATE DATABASE {name}", c);
            cmd.ExecuteNonQuery();
        }
        return new NpgsqlConnectionStringBuilder(Admin) { Database = name, Pooling = true }.ConnectionString;
    }

    /// <summary>Stops and starts the server (only a cluster of the test run's own).</summary>
    public bool Restart()
    {
        if (ownCluster is null) return false;
        var port = new NpgsqlConnectionStringBuilder(Admin).Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Script("stop", ownCluster);
        Script("start", ownCluster, port);
        // Connections the stop cut are dropped from this process's pools.
        NpgsqlConnection.ClearAllPools();
        return true;
    }

    private static void Script(params string[] args)
    {
        var start = new ProcessStartInfo(Path.Combine(Repository.Root, "scripts", "postgres.sh")) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var err = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(120_000) || p.ExitCode != 0) throw new InvalidOperationException("postgres.sh " + string.Join(' ', args) + " failed: " + err.Result);
    }

    public void Dispose()
    {
        if (ownCluster is null) return;
        try { Script("stop", ownCluster); } catch (InvalidOperationException) { }
        try { Directory.Delete(ownCluster, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

internal static class Repository
{
    public static string Root
    {
        get
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Tarvolin.slnx"))) return d.FullName;
            throw new DirectoryNotFoundException("no Tarvolin.slnx above " + AppContext.BaseDirectory);
        }
    }
}

/// <summary>One PostgreSQL cluster for all the server's tests.</summary>
[CollectionDefinition(Name)]
public sealed class PostgresCollection : ICollectionFixture<Postgres>
{
    public const string Name = "PostgreSQL";
}

/// <summary>A server test: skipped without PostgreSQL, except in CI, where it runs and fails.</summary>
public sealed class ServerFactAttribute : FactAttribute
{
    public ServerFactAttribute()
    {
        var ci = Environment.GetEnvironmentVariable("CI");
        bool inCi = ci is { Length: > 0 } && ci != "0" && !ci.Equals("false", StringComparison.OrdinalIgnoreCase);
        if (Postgres.WhyNot is { } why && !inCi) Skip = why;
    }
}
