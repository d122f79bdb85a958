namespace MergePlattik.Leaderboards.Tests;

/// <summary>Shares one cluster among the PostgreSQL tests.</summary>
[CollectionDefinition(Name)]
public sealed class PostgresCollection : ICollectionFixture<PostgresClusterFixture>
{
    public const string Name = "PostgreSQL";
}

public sealed class PostgresClusterFixture : IDisposable
{
    private readonly Lazy<PostgresCluster> _cluster = new(() => new PostgresCluster());

    public PostgresCluster Cluster => _cluster.Value;

    public void Dispose()
    {
        if (_cluster.IsValueCreated) _cluster.Value.Dispose();
    }
}

/// <summary>A theory that runs only where PostgreSQL is installed, skipped with the reason elsewhere.</summary>
public sealed class PostgresTheoryAttribute : TheoryAttribute
{
    public PostgresTheoryAttribute()
    {
        if (PostgresCluster.BinFolder == null) Skip = PostgresCluster.MissingMessage;
    }
}

/// <summary>A fact that runs only where PostgreSQL is installed.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (PostgresCluster.BinFolder == null) Skip = PostgresCluster.MissingMessage;
    }
}
