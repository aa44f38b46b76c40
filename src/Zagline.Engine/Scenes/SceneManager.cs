namespace Zagline.Engine.Scenes;

public static partial class SceneManager
{
    internal static void Reset()
    {
    }
}
