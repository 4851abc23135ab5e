using Bluefire.Engine.Core;
using Bluefire.Engine.Time;

namespace Bluefire.Engine.Navigation;

/// <summary>
/// A scene's navigation: the level's grid, one pathfinder shared by its agents, their crowd and a cover finder.
/// Add it to the scene with <see cref="Scene.AddSystem{T}"/>; each <see cref="NavAgent"/> finds it when created.
/// Once per frame, after the agents have walked, it pushes overlapping agents apart and puts them in place.
/// </summary>
public sealed class NavigationWorld : IFrameSystem
{
    private readonly GameTime _time;
    private readonly List<NavAgent> _agents = new(32);

    public NavigationWorld(NavGrid grid, GameTime time)
    {
        ArgumentNullException.ThrowIfNull(grid);
        ArgumentNullException.ThrowIfNull(time);
        Grid = grid;
        _time = time;
        Pathfinder = new NavPathfinder(grid);
        Crowd = new NavCrowd();
        Cover = new NavCoverFinder(grid);
    }

    /// <summary>Builds the grid from the level's boxes and a world around it.</summary>
    public static NavigationWorld Build(NavGridSettings settings, ReadOnlySpan<NavBox> boxes, GameTime time) =>
        new(NavGrid.Build(settings, boxes), time);

    public NavGrid Grid { get; }

    /// <summary>The pathfinder agents plan with; free for other queries on the game's thread.</summary>
    public NavPathfinder Pathfinder { get; }

    public NavCrowd Crowd { get; }

    public NavCoverFinder Cover { get; }

    /// <summary>Agents walking in this world right now.</summary>
    public int AgentCount => _agents.Count;

    internal void Add(NavAgent agent, NavAgentMotion motion)
    {
        if (_agents.Contains(agent))
            return;
        _agents.Add(agent);
        Crowd.Add(motion);
    }

    internal void Remove(NavAgent agent, NavAgentMotion motion)
    {
        _agents.Remove(agent);
        Crowd.Remove(motion);
    }

    void IFrameSystem.Frame()
    {
        Crowd.Separate(_time.Delta);
        for (int i = 0; i < _agents.Count; i++)
            _agents[i].PlaceObject();
    }
}
