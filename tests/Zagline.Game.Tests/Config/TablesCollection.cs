using Zagline.Game.Config;

namespace Zagline.Game.Tests.Config;

/// <summary>The table store and the manager are process-wide: tests that use them run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TablesCollection
{
    public const string Name = "Tables";
}

/// <summary>Log sink that keeps every line.</summary>
internal sealed class CapturingLog : ITableLog
{
    public readonly List<string> Lines = new();
    public void Log(string message) => Lines.Add(message);
    public void LogWarning(string message) => Lines.Add(message);
    public void LogError(string message) => Lines.Add(message);
}

/// <summary>Starts each test with an empty manager on in-memory tables and restores the default source after.</summary>
public abstract class TableFixtureBase : IDisposable
{
    internal readonly CapturingLog Log = new();
    readonly ITableLog m_PreviousLog = TableLog.Current;

    protected TableFixtureBase()
    {
        TableMgr.ResetInstance();
        TableLog.Current = Log;
        Source = new DictionaryTableTextSource();
        TableReader.TextSource = Source;
    }

    protected DictionaryTableTextSource Source { get; }

    /// <summary>Adds a table whose lines are given; cells are separated by '~' in the test text for readability.</summary>
    protected void Table(string name, params string[] lines)
        => Source.Add(TableMgr.cfg_ExcelBasePath + name, string.Join("\n", lines.Select(l => l.Replace('~', '\t'))) + "\n");

    public void Dispose()
    {
        TableMgr.ResetInstance();
        TableReader.TextSource = FileTableTextSource.CreateDefault();
        TableLog.Current = m_PreviousLog;
        TableRandom.Source = null;
        GC.SuppressFinalize(this);
    }
}
