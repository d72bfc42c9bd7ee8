using TileIsles.Platform;

namespace TileIsles.Tests.Platform;

/// <summary>
/// A base for tests that hold every preference store to the same promise: a theory over
/// <see cref="Stores"/> runs once per implementation, so a new store is checked by adding it here.
/// </summary>
public abstract class EveryStoreTests : IDisposable
{
    /// <summary>The folder the SQLite store lives in, fresh for each test.</summary>
    private protected TempDirectory Dir { get; } = new();

    public static TheoryData<string> Stores => ["memory", "sqlite"];

    public void Dispose()
    {
        Dir.Dispose();
        GC.SuppressFinalize(this);
    }

    protected IPreferenceStore Create(string kind) => kind switch
    {
        "memory" => new MemoryPreferenceStore(),
        _ => new SqlitePreferenceStore(Dir.Path, line => Assert.Fail(line)),
    };
}
