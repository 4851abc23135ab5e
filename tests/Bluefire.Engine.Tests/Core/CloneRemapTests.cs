/*
 * Instantiates one template whose behaviour refers to objects through many shapes of field, then
 * checks where each reference of the copy points. References into the template's tree must lead to
 * the matching piece of the copy, while outside objects and plain shared data stay as they were.
 * The behaviour has no clone hook, so the remapping has to come from instantiation itself.
 */
using Bluefire.Engine.Core;
using Bluefire.Engine.Headless;

namespace Bluefire.Engine.Tests.Core;

/// <summary>A copy of a template points into its own tree without any hook of the behaviour's.</summary>
public class CloneRemapTests
{
    private struct Pair
    {
        public SceneObject? Piece;
        public int Count;
    }

    /// <summary>
    /// The attribute makes instantiation give the copy its own instance, whose references are
    /// remapped like the behaviour's own fields.
    /// </summary>
    [CopiedWithTemplate]
    private sealed class Description
    {
        public SceneObject? Part;
        public Behaviour? Other;
    }

    /// <summary>
    /// Without the attribute the copy keeps the very same instance, so Part still points at the
    /// template's child.
    /// </summary>
    private sealed class Shared
    {
        public SceneObject? Part;
    }

    /// <summary>Fields of every kind and no OnCloned.</summary>
    private sealed class Wiring : Behaviour
    {
        public SceneObject? child;
        public Transform? childTransform;
        /// <summary>
        /// Private, so the test also covers fields that outside code can reach only through a
        /// property.
        /// </summary>
        private Marker? _marker;
        public SceneObject[] row = [];
        public List<Marker> markers = [];
        public IReadOnlyList<SceneObject> readOnly = [];
        public Pair pair;
        public Pair[] pairs = [];
        public Description? description;
        public Shared? shared;
        public List<string> names = [];
        /// <summary>
        /// Holds the same array as row. The copy must again have one array behind both fields, not
        /// two equal ones.
        /// </summary>
        public SceneObject[]? sameRow;
        public Action? ping;
        public SceneObject? outside;

        public Marker? Marker { get => _marker; set => _marker = value; }
    }

    private sealed class Marker : Behaviour
    {
        public int Pings;
        public void Ping() => Pings++;
    }

    [Fact]
    public void Every_reference_into_the_template_points_at_the_copy_and_the_rest_stays()
    {
        var h = new SceneHarness();
        // Lives in the scene and not under the template, so references to it must survive
        // unchanged, even inside an array that is itself copied.
        var outside = h.Create("Outside");
        var template = new SceneObject("T");
        var child = new SceneObject("Child");
        child.SetParent(template, false);
        var marker = child.AddBehaviour<Marker>();
        var row = new[] { child, outside };
        var wiring = template.AddBehaviour(new Wiring
        {
            child = child,
            childTransform = child.Transform,
            Marker = marker,
            row = row,
            sameRow = row,
            markers = [marker],
            readOnly = new List<SceneObject> { child },
            pair = new Pair { Piece = child, Count = 3 },
            pairs = [new Pair { Piece = child, Count = 4 }],
            description = new Description { Part = child, Other = marker },
            shared = new Shared { Part = child },
            names = ["a"],
            ping = marker.Ping,
            outside = outside,
        });

        var copy = h.Scene.Instantiate(template);
        var w = copy.RequireBehaviour<Wiring>();
        var c = copy.FindChild("Child")!;
        var m = c.RequireBehaviour<Marker>();

        Assert.Same(c, w.child);
        Assert.Same(c.Transform, w.childTransform);
        Assert.Same(m, w.Marker);
        Assert.Equal([c, outside], w.row);
        Assert.NotSame(row, w.row);
        Assert.Same(w.row, w.sameRow);
        Assert.Equal([m], w.markers);
        Assert.Equal([c], w.readOnly);
        Assert.Same(c, w.pair.Piece);
        Assert.Equal(3, w.pair.Count);
        Assert.Same(c, w.pairs[0].Piece);
        Assert.Equal(4, w.pairs[0].Count);
        Assert.NotSame(wiring.description, w.description);
        Assert.Same(c, w.description!.Part);
        Assert.Same(m, w.description.Other);
        Assert.Same(wiring.shared, w.shared);
        // A list of strings holds nothing to remap, so both behaviours go on sharing it, and a
        // change through one would show in the other.
        Assert.Same(wiring.names, w.names);
        Assert.Same(outside, w.outside);
        // The delegate was bound to the template's marker. Calling it through the copy must count
        // on the copy's marker, which shows that its target was remapped.
        w.ping!();
        Assert.Equal(1, m.Pings);
        Assert.Equal(0, marker.Pings);

        // The template is untouched.
        Assert.Same(child, wiring.child);
        Assert.Same(child, wiring.row[0]);
        Assert.Same(marker, wiring.markers[0]);
        Assert.Same(child, wiring.pair.Piece);
        Assert.Same(child, wiring.description!.Part);
    }
}
