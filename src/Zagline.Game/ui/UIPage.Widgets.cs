using Zagline.Engine;
using Zagline.Engine.UI;
using Zagline.Game.Framework;

namespace Zagline.Game.UI;

public abstract partial class UIPage
{
    /// <summary>
    /// Binds a click handler to the button at the slash path below the layout. The handler gets the clicked object's
    /// name; after it, the click sound plays, except for an object named "btnOneKeyBuy".
    /// </summary>
    public Button? RegistBtnAndClick(string path, Action<string> onClick)
    {
        if (transform == null) return null;
        var child = transform.Find(path);
        if (child == null)
        {
            Debugger.LogWarning(path);
            return null;
        }
        var button = child.GameObject.GetComponent<Button>();
        if (button == null) return null;
        button.OnClickObject.AddListener(go => OnBoundClick(go, onClick));
        return button;
    }

    /// <summary>The click rule of every bound button: the handler first, then the sound.</summary>
    internal static void OnBoundClick(GameObject clicked, Action<string> onClick)
    {
        onClick(clicked.Name);
        if (clicked.Name != NoClickSoundName) PlayClickSound();
    }

    /// <summary>The component <typeparamref name="T"/> of the child at the slash path, or null.</summary>
    public T? RegistCompent<T>(string path) where T : class
    {
        if (transform == null) return null;
        var child = transform.Find(path);
        if (child == null)
        {
            Debugger.LogWarning(path);
            return null;
        }
        return child.GameObject.GetComponent<T>();
    }

    /// <summary>Adds a component <typeparamref name="T"/> to the child at the path; null without layout or child.</summary>
    public T? AddCompentInChildren<T>(T? template, string path) where T : Component
    {
        if (transform == null) return null;
        var child = transform.Find(path);
        return child?.GameObject.AddComponent<T>();
    }
}
