/*
 * Covers what EngineObject.Instantiate copies and where the copy is placed, plus how
 * DontDestroyOnLoad treats a hierarchy. Linker supplies the fields to be copied: single
 * references, a list, a number and a counter that must not travel. The tests build small object
 * trees, copy them and compare identities, because a reference into the copied tree must lead to
 * the copy while one to an outside object must stay as it is.
 */
using System.Numerics;
using Zagline.Engine.Mathematics;

namespace Zagline.Engine.Tests;

public class Linker : Behaviour
{
    public Transform? Target;
    public Linker? Peer;
    public List<GameObject> Group = new();
    public int Value;

    /// <summary>Not data: stays at its initial value in a copy.</summary>
    private int _runtimeCounter;

    /// <summary>
    /// Gives the tests access to the private field. Copying must skip this property as well, or the
    /// copy would show the original's 9 instead of 0.
    /// </summary>
    public int RuntimeCounter
    {
        get => _runtimeCounter;
        set => _runtimeCounter = value;
    }
}

public class InstantiateTests : EngineTest
{
    [Fact]
    public void ReferencesInsideTheCopyPointAtTheCopyAndOthersStay()
    {
        var outside = new GameObject("outside");
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        var rootLinker = root.AddComponent<Linker>();
        var childLinker = child.AddComponent<Linker>();
        rootLinker.Target = child.Transform;
        rootLinker.Peer = childLinker;
        // Mixes objects inside and outside the tree, so each element must be mapped on its own and
        // the order kept.
        rootLinker.Group = new List<GameObject> { child, outside, root };
        rootLinker.Value = 5;
        rootLinker.RuntimeCounter = 9;
        childLinker.Target = outside.Transform;
        // Closes a cycle between the two linkers, so the copy has to cope with a reference back to
        // an object already being copied.
        childLinker.Peer = rootLinker;

        var copy = EngineObject.Instantiate(root);
        var copyLinker = copy.GetComponent<Linker>()!;
        var copyChild = copy.Transform.GetChild(0);

        Assert.Same(copyChild, copyLinker.Target);
        Assert.Same(copyChild.GetComponent<Linker>(), copyLinker.Peer);
        // The child and the root are replaced by their copies; the outside object stays the same
        // instance.
        Assert.Equal(new[] { copyChild.GameObject, outside, copy }, copyLinker.Group);
        Assert.Equal(5, copyLinker.Value);
        Assert.Equal(0, copyLinker.RuntimeCounter);
        Assert.Same(outside.Transform, copyChild.GetComponent<Linker>()!.Target);
        Assert.Same(copyLinker, copyChild.GetComponent<Linker>()!.Peer);
        Assert.NotEqual(root.InstanceId, copy.InstanceId);
        // The original is untouched.
        Assert.Same(child.Transform, rootLinker.Target);
    }

    [Fact]
    public void InstantiateAtAWorldPlacementUnderAParent()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(0, 0, 10);
        var template = new GameObject("t");
        // Position and rotation are in world space even though a parent is given. The parent
        // stands at z = 10, so the local z becomes 3 - 10 = -7.
        var copy = EngineObject.Instantiate(template, new Vector3(1, 2, 3), Quat.Euler(0, 90, 0), parent);
        Assert.Same(parent, copy.Transform.Parent);
        Assert.True(Vec3.Approximately(new Vector3(1, 2, 3), copy.Transform.Position));
        Assert.True(Vec3.Approximately(new Vector3(1, 2, -7), copy.Transform.LocalPosition));
        // A turn of 90 degrees about the y axis carries the forward direction onto the right one.
        Assert.True(Vec3.Approximately(Vec3.Right, copy.Transform.Forward));

        var linker = template.AddComponent<Linker>();
        // Instantiating a component copies its whole GameObject and returns the matching component
        // on that copy, which explains the "(Clone)" in the object's name.
        var copiedLinker = EngineObject.Instantiate(linker);
        Assert.NotSame(linker, copiedLinker);
        Assert.Equal("t(Clone)", copiedLinker.GameObject.Name);
    }

    [Fact]
    public void KeptObjectsAndInstanceIds()
    {
        var a = new GameObject("a");
        var child = new GameObject("child");
        child.Transform.SetParent(a.Transform);
        // Called on a child, yet the root's scene is the kept one afterwards: the whole hierarchy
        // moves, since parent and child share a scene.
        EngineObject.DontDestroyOnLoad(child);
        Assert.True(a.Scene!.IsKeptAcrossLoads);
        Assert.Same(a.Scene, child.Scene);
        Assert.NotEqual(a.InstanceId, child.InstanceId);
        // A GameObject and its own Transform have separate ids, so an id names one engine object
        // and not a group.
        Assert.NotEqual(a.InstanceId, a.Transform.InstanceId);
    }
}
