namespace Zagline.Engine.UI;

/// <summary>A UI shader the backend knows by name: the default look and the grey (desaturated) one.</summary>
public sealed class UIShader
{
    public const string DefaultName = "UI/Default";
    public const string GrayName = "UISprites/DefaultGray";

    static readonly Dictionary<string, UIShader> _known = new(StringComparer.Ordinal)
    {
        [DefaultName] = new UIShader(DefaultName, false),
        [GrayName] = new UIShader(GrayName, true),
    };

    UIShader(string name, bool gray) { Name = name; IsGray = gray; }

    public string Name { get; }

    /// <summary>Draws its texture in luminance only, keeping alpha and tint brightness.</summary>
    public bool IsGray { get; }

    /// <summary>The shader of that name, or null when none exists.</summary>
    public static UIShader? Find(string name) => _known.GetValueOrDefault(name);
}

/// <summary>A material for UI graphics: a shader and nothing else the screens set.</summary>
public sealed class UIMaterial
{
    public UIMaterial(UIShader shader) => Shader = shader;

    public UIShader Shader { get; }

    public string Name { get; set; } = "";
}
