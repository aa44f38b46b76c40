using System.Reflection;
using Zagline.Game.Framework;

namespace Zagline.Game.Tests.Framework;

/// <summary>
/// Saves every <see cref="GameSeams"/> hook and clears them, so a test sees only the hooks it sets;
/// restores the saved ones (those that subsystems installed) at the end.
/// </summary>
internal sealed class SeamScope : IDisposable
{
    private static readonly FieldInfo[] Hooks = typeof(GameSeams).GetFields(BindingFlags.Public | BindingFlags.Static);
    private readonly object?[] _saved;

    public SeamScope()
    {
        _saved = Hooks.Select(f => f.GetValue(null)).ToArray();
        foreach (var f in Hooks) f.SetValue(null, null);
    }

    public void Dispose()
    {
        for (int i = 0; i < Hooks.Length; i++) Hooks[i].SetValue(null, _saved[i]);
    }
}
