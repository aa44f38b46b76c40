using System.Collections;
using BenchmarkDotNet.Attributes;
using Zagline.Game.Config;

namespace Zagline.Bench;

/// <summary>Time to read, parse and convert all 37 tables, as the loading page does at start-up.</summary>
[MemoryDiagnoser]
public class TableLoadBench
{
    DictionaryTableTextSource m_Texts = null!;

    [GlobalSetup]
    public void Setup()
    {
        var root = FileTableTextSource.FindContentRoot() ?? throw new InvalidOperationException("no content/ folder found");
        var files = new FileTableTextSource(root);
        m_Texts = new DictionaryTableTextSource();
        TableMgr.ResetInstance();
        foreach (var name in TableMgr.GetInstance().TableNameList)
        {
            var path = TableMgr.cfg_ExcelBasePath + name;
            m_Texts.Add(path, files.ReadText(path) ?? "");
        }
    }

    /// <summary>Parse and convert from text already in memory (the cost inside the loading frame).</summary>
    [Benchmark]
    public int LoadAllTablesFromMemory()
    {
        TableMgr.ResetInstance();
        TableReader.TextSource = m_Texts;
        return Run();
    }

    /// <summary>The same with the files read from disk.</summary>
    [Benchmark]
    public int LoadAllTablesFromFiles()
    {
        TableMgr.ResetInstance();
        TableReader.TextSource = FileTableTextSource.CreateDefault();
        return Run();
    }

    static int Run()
    {
        var mgr = TableMgr.GetInstance();
        mgr.LoadConfig(null);
        int calls = 0;
        IEnumerator task = mgr.LoadTables(() => calls++);
        while (task.MoveNext()) { }
        // the lazy tables the menus read on first use
        return calls + mgr.GetBoxDescList().Count + mgr.GetNewItemDescList().Count;
    }
}
