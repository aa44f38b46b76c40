namespace Zagline.ContentTools.Layouts;

/// <summary>
/// `layouts [content folder]`: writes the screen layouts that are built from code (the shop's and the main menu's
/// families, with their animator controllers) under UIPrefab/.
/// </summary>
public static class LayoutCommand
{
    public static int Run(string[] args)
    {
        string content = ContentRoot.Find(args.Length > 0 ? args[0] : null);
        string root = Path.Combine(content, "UIPrefab");
        int count = 0;
        foreach (var (path, tree) in ShopLayouts.All()) { LayoutJson.Save(root, path, tree, finalNewline: false); count++; }
        foreach (var (path, tree) in MenuLayout.All()) { LayoutJson.Save(root, path, tree, finalNewline: true); count++; }
        Console.WriteLine($"layouts: {count} files written under {root}");
        return 0;
    }
}
