namespace Zagline.Engine.Assets.Templates;

public static partial class TemplateLoader
{
    internal static GameObject LoadFile(string file, string assetPath) => throw new NotImplementedException();
}
