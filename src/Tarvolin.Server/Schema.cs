using DbUp;

namespace Tarvolin.Server;

/// <summary>The schema, brought up to date at start from the numbered scripts in Migrations/.</summary>
public static class Schema
{
    public static void Upgrade(string connectionString)
    {
        var result = DeployChanges.To.PostgresqlDatabase(connectionString)
            .WithScriptsEmbeddedInAssembly(typeof(Schema).Assembly, name => name.Contains(".Migrations.", StringComparison.Ordinal))
            .WithTransactionPerScript()
            .LogToNowhere()
            .Build()
            .PerformUpgrade();
        if (!result.Successful)
            throw new InvalidOperationException("the database schema could not be brought up to date: " + result.Error.Message, result.Error);
    }
}
