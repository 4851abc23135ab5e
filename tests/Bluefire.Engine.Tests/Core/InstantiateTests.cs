/*
 * Instantiates a small template tree and compares the copy with it: names, tags, layers, active
 * flags, placement, field values and hooks. The template is built outside a scene, so it receives
 * no hooks itself, while its copies join the scene and do. Recorder supplies both the fields to
 * copy and the log of hooks.
 */
using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Headless;

namespace Bluefire.Engine.Tests.Core;

public class InstantiateTests
{
    /// <summary>
    /// Builds a root with an active and an inactive child. The recorder's Buddy points at a child
    /// inside the tree, which lets tests check remapping, and Numbers is a mutable list, which lets
    /// them check sharing.
    /// </summary>
    private static SceneObject Template(out Recorder rootRecorder)
    {
        var root = new SceneObject("Soldier") { Tag = "Enemy", Layer = 13 };
        root.Transform.LocalPosition = new Vector3(1, 2, 3);
        var head = new SceneObject("Head") { Tag = "EnemyHead" };
        head.SetParent(root);
        head.Transform.LocalPosition = new Vector3(0, 1.7f, 0);
        var hidden = new SceneObject("Ragdoll");
        hidden.SetParent(root);
        hidden.SetActive(false);
        rootRecorder = root.AddBehaviour(new Recorder { Label = "soldier", Buddy = head, Numbers = [1, 2, 3] });
        return root;
    }

    [Fact]
    public void Copies_the_tree_with_names_tags_layers_flags_placement_and_field_values()
    {
        var h = new SceneHarness();
        var template = Template(out _);
        var copy = h.Scene.Instantiate(template);

        Assert.NotSame(template, copy);
        Assert.Equal(("Soldier", "Enemy", 13), (copy.Name, copy.Tag, copy.Layer));
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        var head = copy.FindChild("Head")!;
        Assert.Equal("EnemyHead", head.Tag);
        // The head's local offset adds to the copied root position: 2 + 1.7 = 3.7.
        Assert.Equal(new Vector3(1, 3.7f, 3), head.Transform.Position);
        Assert.False(copy.FindChild("Ragdoll")!.ActiveSelf);
        var r = copy.RequireBehaviour<Recorder>();
        Assert.Equal("soldier", r.Label);
        Assert.Same(copy, r.Owner);
        Assert.Same(h.Scene, copy.Scene);
    }

    [Fact]
    public void References_inside_the_template_point_at_the_copies_and_state_is_not_shared()
    {
        var h = new SceneHarness();
        var template = Template(out var original);
        var copy = h.Scene.Instantiate(template);
        var r = copy.RequireBehaviour<Recorder>();

        Assert.Same(copy.FindChild("Head"), r.Buddy);
        // Recorder.OnCloned gives the copy a new list, so the added 4 must not reach the original.
        r.Numbers.Add(4);
        Assert.Equal([1, 2, 3], original.Numbers);
        Assert.Same(template.FindChild("Head"), original.Buddy);
    }

    [Fact]
    public void The_copy_gets_its_own_hooks_and_the_template_none()
    {
        var h = new SceneHarness();
        // Clones keep this same log, so the entries of both copies land here in the order they
        // were made.
        var log = new List<string>();
        var template = new SceneObject("t");
        template.AddBehaviour(new Recorder { Log = log, Label = "t" });
        Assert.Empty(log);
        var a = h.Scene.Instantiate(template);
        var b = h.Scene.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        Assert.Equal(["t.created", "t.enabled", "t.created", "t.enabled"], log);
        Assert.NotSame(a.RequireBehaviour<Recorder>(), b.RequireBehaviour<Recorder>());
        Assert.Equal(new Vector3(5, 0, 0), b.Transform.Position);
    }
}
