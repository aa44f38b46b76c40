namespace Zagline.Engine.Rendering;

/// <summary>The enabled scene components the renderer draws, in the order they were enabled.</summary>
internal static class RenderRegistry
{
    public static readonly List<Camera> Cameras = [];
    public static readonly List<Light> Lights = [];
    public static readonly List<MeshRenderer> Renderers = [];
    public static readonly List<ParticleSystem> Particles = [];
    public static readonly List<TrailRenderer> Trails = [];

    private static readonly List<Camera> Sorted = [];

    public static void Add<T>(List<T> list, T item)
    {
        RenderModule.EnsureRegistered();
        list.Add(item);
    }

    public static void AddCamera(Camera camera) => Add(Cameras, camera);

    public static void Clear()
    {
        Cameras.Clear();
        Lights.Clear();
        Renderers.Clear();
        Particles.Clear();
        Trails.Clear();
    }

    public static void RemoveCamera(Camera camera) => Cameras.Remove(camera);

    /// <summary>Cameras by depth, ties in the order they were enabled. Rebuilt on each call (depth may change any time).</summary>
    public static IReadOnlyList<Camera> SortedCameras()
    {
        Sorted.Clear();
        foreach (Camera camera in Cameras)
        {
            int i = Sorted.Count;
            while (i > 0 && Sorted[i - 1].Depth > camera.Depth) i--;
            Sorted.Insert(i, camera);
        }
        return Sorted;
    }
}
