using Bluefire.Engine.Core;
using Bluefire.Engine.Rendering;
using Bluefire.Engine.UI;

namespace Bluefire.Engine.Headless;

/// <summary>
/// Watches a run driven by input for screens it cannot leave: when nothing on screen has changed for
/// <see cref="Limit"/> seconds (no object shown or hidden, no focus moved, no camera moved, no scene changed)
/// it reports the screen once, naming the scene and its active panels. Looks every few frames.
/// </summary>
public sealed class ScreenWatchdog(TextWriter output, float limit = 60f)
{
    private const int Every = 15;
    private readonly List<CameraComponent> _cameras = new();
    private ulong _signature;
    private float _unchanged;
    private bool _reported;
    private int _frame;

    public float Limit { get; } = limit;

    /// <summary>Stuck screens found so far.</summary>
    public int Stuck { get; private set; }

    /// <summary>Call after each frame with the frame's real length.</summary>
    public void AfterFrame(Scene scene, float seconds, long frame)
    {
        _unchanged += seconds;
        if (++_frame % Every != 0)
            return;
        ulong signature = Signature(scene);
        if (signature != _signature)
        {
            _signature = signature;
            _unchanged = 0f;
            _reported = false;
            return;
        }
        if (_unchanged < Limit || _reported)
            return;
        _reported = true;
        Stuck++;
        output.WriteLine($"stuck at frame {frame}: nothing changed for {Limit:0} s in \"{scene.Name}\" showing {ActivePanels(scene)}");
    }

    private ulong Signature(Scene scene)
    {
        ulong h = 14695981039346656037UL;
        foreach (char c in scene.Name)
            h = (h ^ c) * 1099511628211UL;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
            h = Walk(h, roots[i]);
        if (scene.GetSystem<UISystem>()?.Focused is { } focused)
            h = (h ^ (ulong)focused.GetHashCode()) * 1099511628211UL;
        _cameras.Clear();
        scene.FindBehaviours(_cameras);
        foreach (var camera in _cameras)
        {
            var p = camera.Transform.Position;
            var q = camera.Transform.Rotation;
            h = (h ^ (ulong)(long)MathF.Round(p.X * 4f) ^ (ulong)(long)MathF.Round(p.Z * 4f) << 20 ^ (ulong)(long)MathF.Round((q.Y + q.X) * 100f) << 40) * 1099511628211UL;
        }
        return h;
    }

    private static ulong Walk(ulong h, SceneObject o)
    {
        h = (h ^ (o.ActiveSelf ? 1UL : 2UL)) * 1099511628211UL;
        if (!o.ActiveSelf)
            return h;
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
            h = Walk(h, children[i]);
        return h;
    }

    private static string ActivePanels(Scene scene)
    {
        var names = new List<string>();
        foreach (var root in scene.Roots)
        {
            if (!root.ActiveSelf || root.GetBehaviour<Canvas>() is null)
                continue;
            foreach (var child in root.Children)
                if (child.ActiveSelf)
                    names.Add($"{root.Name}/{child.Name}");
        }
        return names.Count == 0 ? "no panel" : string.Join(", ", names) + Words(scene);
    }

    /// <summary>The first words on the topmost panel, to say which screen it is.</summary>
    private static string Words(Scene scene)
    {
        SceneObject? top = null;
        foreach (var root in scene.Roots)
            if (root.ActiveSelf && root.GetBehaviour<Canvas>() is not null)
                foreach (var child in root.Children)
                    if (child.ActiveSelf)
                        top = child;
        if (top is null)
            return "";
        var texts = new List<UIText>();
        top.GetBehavioursInChildren(texts);
        var words = texts.Where(t => t.Text.Length > 0).Take(3).Select(t => t.Text);
        return $" (\"{string.Join(" / ", words)}\")";
    }
}
