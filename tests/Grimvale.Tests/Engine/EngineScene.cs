using Grimvale.Engine;

namespace Grimvale.Tests.Engine;

/// <summary>A bare engine on the headless backend with one scene built by the test.</summary>
internal static class EngineScene
{
    private sealed class Scene(Action<Runtime> build) : IScene
    {
        public void Build(Runtime runtime) => build(runtime);
    }

    public static HeadlessHost Start(Action<Runtime> build, string? contentRoot = null)
    {
        var backend = new HeadlessBackend();
        var rt = new Runtime(backend, new KeyValueStore(null), new PlatformInfo(backend) { EchoLog = false }, contentRoot: contentRoot);
        rt.RegisterScene(0, new Scene(build));
        rt.Boot(0);
        var host = new HeadlessHost(backend, rt);
        host.Frame();
        return host;
    }

    /// <summary>A root with a canvas, as the game's screens have.</summary>
    public static GameObject CanvasRoot(Runtime rt, string name = "root")
    {
        var root = rt.CreateRoot(name);
        root.AddComponent<Canvas>();
        return root;
    }

    /// <summary>A tappable box with a plain image.</summary>
    public static GameObject Box(GameObject parent, string name, float x, float y, float w, float h)
    {
        var o = new GameObject(name, parent);
        o.Rect.Box(x, y, w, h);
        o.AddComponent<Image>();
        return o;
    }
}
