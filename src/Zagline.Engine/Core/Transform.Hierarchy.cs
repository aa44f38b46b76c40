using System.Collections;
using System.Numerics;

namespace Zagline.Engine;

public partial class Transform : IEnumerable<Transform>
{
    private Transform? _parent;
    internal readonly List<Transform> ChildList = new();

    /// <summary>The parent transform; setting it keeps the world placement (as <c>SetParent(value, true)</c>).</summary>
    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null)
            {
                t = t._parent;
            }
            return t;
        }
    }

    public int ChildCount => ChildList.Count;

    public IReadOnlyList<Transform> Children => ChildList;

    public Transform GetChild(int index)
    {
        if ((uint)index >= (uint)ChildList.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"\"{Name}\" has {ChildList.Count} children, asked for {index}");
        }
        return ChildList[index];
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: make it a root of its scene). With
    /// <paramref name="worldPositionStays"/> the world position, rotation and scale are kept and the local values
    /// change; without it the local values are kept. The object leaves its old parent's child list at once and
    /// becomes the new parent's last child. Objects that change activity run OnEnable/OnDisable.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (IsDestroyed || GameObject.IsDestroyed)
        {
            throw new InvalidOperationException($"cannot re-parent the destroyed object \"{Name}\"");
        }
        if (ReferenceEquals(parent, _parent))
        {
            return;
        }
        if (parent is not null)
        {
            if (parent.GameObject.IsDestroyed)
            {
                throw new InvalidOperationException($"cannot move \"{Name}\" under the destroyed object \"{parent.Name}\"");
            }
            if (parent.GameObject.IsAsset != GameObject.IsAsset)
            {
                throw new InvalidOperationException($"cannot mix asset templates and scene objects (\"{Name}\" under \"{parent.Name}\")");
            }
            for (var p = parent; p is not null; p = p._parent)
            {
                if (ReferenceEquals(p, this))
                {
                    throw new InvalidOperationException($"cannot move \"{Name}\" under its own descendant \"{parent.Name}\"");
                }
            }
        }

        var worldPosition = Vector3.Zero;
        var worldRotation = Quaternion.Identity;
        var worldScale = Vector3.One;
        if (worldPositionStays)
        {
            worldPosition = Position;
            worldRotation = Rotation;
            worldScale = LossyScale;
        }

        var go = GameObject;
        var world = EngineWorld.Current;
        var scene = go.Scene;
        if (_parent is null)
        {
            if (!go.IsAsset)
            {
                world.RemoveRoot(go);
            }
        }
        else
        {
            _parent.ChildList.Remove(this);
        }

        _parent = parent;
        if (parent is null)
        {
            if (!go.IsAsset)
            {
                world.AddRoot(go, scene);
            }
        }
        else
        {
            parent.ChildList.Add(this);
        }

        if (worldPositionStays)
        {
            if (parent is null)
            {
                _localPosition = worldPosition;
                _localRotation = worldRotation;
                _localScale = worldScale;
            }
            else
            {
                _localPosition = Vector3.Transform(worldPosition, parent.WorldToLocalMatrix);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
                var ps = parent.LossyScale;
                _localScale = new Vector3(SafeDivide(worldScale.X, ps.X), SafeDivide(worldScale.Y, ps.Y), SafeDivide(worldScale.Z, ps.Z));
            }
        }
        _worldDirty = false;
        MarkDirty();

        if (!go.IsAsset)
        {
            var active = go.ActiveSelfInternal && (parent is null || parent.GameObject.ActiveInHierarchyInternal);
            Lifecycle.UpdateHierarchyActivity(go, active);
        }
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1E-12f ? a : a / b;

    /// <summary>Links a child while an object tree is built outside the world (no callbacks, no checks).</summary>
    internal void LinkChildForBuild(Transform child)
    {
        child._parent = this;
        ChildList.Add(child);
        child.MarkDirty();
    }

    /// <summary>Detaches from the parent without callbacks (used by destruction).</summary>
    internal void DetachForDestroy()
    {
        if (_parent is not null)
        {
            _parent.ChildList.Remove(this);
            _parent = null;
        }
        else if (!GameObject.IsAsset)
        {
            EngineWorld.Current.RemoveRoot(GameObject);
        }
    }

    /// <summary>
    /// Finds a descendant by a slash path of child names ("a/b/c"), inactive children included; null when a step
    /// is missing. An empty path or "." gives this transform.
    /// </summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        var start = 0;
        while (start <= path.Length)
        {
            var end = path.IndexOf('/', start);
            if (end < 0)
            {
                end = path.Length;
            }
            var length = end - start;
            if (length > 0 && !(length == 1 && path[start] == '.'))
            {
                var segment = path.AsSpan(start, length);
                Transform? next = null;
                foreach (var child in current.ChildList)
                {
                    if (segment.SequenceEqual(child.GameObject.Name))
                    {
                        next = child;
                        break;
                    }
                }
                if (next is null)
                {
                    return null;
                }
                current = next;
            }
            start = end + 1;
        }
        return current;
    }

    /// <summary>The slash path of this transform from its root, the root's name included ("Root/a/b").</summary>
    public string GetPath()
    {
        var names = new List<string>();
        for (var t = this; t is not null; t = t._parent)
        {
            names.Add(t.GameObject.Name);
        }
        names.Reverse();
        return string.Join('/', names);
    }

    public bool IsChildOf(Transform parent)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (ReferenceEquals(t, parent))
            {
                return true;
            }
        }
        return false;
    }

    public int GetSiblingIndex()
    {
        if (_parent is not null)
        {
            return _parent.ChildList.IndexOf(this);
        }
        return GameObject.IsAsset ? 0 : EngineWorld.Current.RootIndex(GameObject);
    }

    /// <summary>Moves this transform to <paramref name="index"/> among its siblings (clamped to the valid range).</summary>
    public void SetSiblingIndex(int index)
    {
        var list = _parent?.ChildList;
        if (list is null)
        {
            if (!GameObject.IsAsset)
            {
                EngineWorld.Current.SetRootIndex(GameObject, index);
            }
            return;
        }
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Makes every child a root, keeping its world placement.</summary>
    public void DetachChildren()
    {
        foreach (var child in ChildList.ToArray())
        {
            child.SetParent(null, true);
        }
    }

    /// <summary>Takes the place of <paramref name="old"/> in the hierarchy (when an object's transform type changes).</summary>
    internal void TakeOver(Transform old)
    {
        CopyPlacement(old);
        _parent = old._parent;
        if (_parent is not null)
        {
            var index = _parent.ChildList.IndexOf(old);
            _parent.ChildList[index] = this;
        }
        foreach (var child in old.ChildList)
        {
            child._parent = this;
            ChildList.Add(child);
        }
        old.ChildList.Clear();
        old._parent = null;
    }

    public IEnumerator<Transform> GetEnumerator() => ChildList.ToList().GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
