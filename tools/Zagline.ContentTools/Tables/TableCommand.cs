/*
 * Builds every table in memory before touching a table file, so a failed design check leaves the
 * old ones as they were, then writes each as UTF-8 without a byte order mark.
 */
using System.Text;

namespace Zagline.ContentTools.Tables;

/// <summary>`tables [content folder]`: writes the 37 configuration tables to Data/.</summary>
public static class TableCommand
{
    public static int Run(string[] args)
    {
        string data = Path.Combine(ContentRoot.Find(args.Length > 0 ? args[0] : null), "Data");
        Directory.CreateDirectory(data);
        var tables = TableDesign.Build();
        foreach (var (name, text) in tables)
            File.WriteAllText(Path.Combine(data, name + ".txt"), text, new UTF8Encoding(false));
        Console.WriteLine($"tables: {tables.Count} tables written to {data}");
        return 0;
    }
}
