using System.Numerics;

namespace Bluefire.Engine.Navigation;

/// <summary>
/// Keeps registered agents from standing in one another: each pair closer than their radii plus
/// <see cref="Padding"/> is pushed apart, half each way, no faster than <see cref="SeparationSpeed"/>. A walker that
/// bumps into a neighbour already standing at the end of its own walk stops there too, so a group sent to one point
/// gathers round it instead of shoving the first arrival away. Pairs are checked all against all, which suits a few
/// dozen agents; nothing is allocated per tick.
/// </summary>
public sealed class NavCrowd
{
    private readonly List<NavAgentMotion> _agents;
    private Vector3[] _pushes;

    public NavCrowd(int capacity = 32)
    {
        _agents = new List<NavAgentMotion>(capacity);
        _pushes = new Vector3[Math.Max(capacity, 1)];
    }

    /// <summary>Extra gap kept between two bodies, in metres.</summary>
    public float Padding { get; set; } = 0.1f;

    /// <summary>Fastest an agent is pushed aside, in metres per second.</summary>
    public float SeparationSpeed { get; set; } = 3f;

    public int Count => _agents.Count;

    public NavAgentMotion this[int index] => _agents[index];

    public void Add(NavAgentMotion agent)
    {
        ArgumentNullException.ThrowIfNull(agent);
        if (_agents.Contains(agent))
            return;
        _agents.Add(agent);
        if (_pushes.Length < _agents.Count)
            Array.Resize(ref _pushes, _agents.Count * 2);
    }

    public bool Remove(NavAgentMotion agent) => _agents.Remove(agent);

    public bool Contains(NavAgentMotion agent) => _agents.Contains(agent);

    /// <summary>Moves every agent along its path, then pushes overlapping ones apart.</summary>
    public void Tick(float dt)
    {
        for (int i = 0; i < _agents.Count; i++)
            _agents[i].Tick(dt);
        Separate(dt);
    }

    /// <summary>Pushes overlapping agents apart. All pushes are worked out first, so the order of agents does not matter.</summary>
    public void Separate(float dt)
    {
        if (!(dt > 0f))
            return;
        int n = _agents.Count;
        for (int i = 0; i < n; i++)
            _pushes[i] = SeparationOf(i, dt);
        for (int i = 0; i < n; i++)
            if (_pushes[i] != Vector3.Zero)
                _agents[i].Nudge(_pushes[i]);
    }

    /// <summary>
    /// The push that would move <paramref name="agent"/> out of its neighbours this tick, for a caller that moves
    /// agents one at a time. Zero for an agent that is not registered.
    /// </summary>
    public Vector3 SeparationFor(NavAgentMotion agent, float dt)
    {
        int index = _agents.IndexOf(agent);
        return index < 0 || !(dt > 0f) ? Vector3.Zero : SeparationOf(index, dt);
    }

    private Vector3 SeparationOf(int index, float dt)
    {
        var self = _agents[index];
        var p = self.Position;
        var push = Vector3.Zero;
        for (int j = 0; j < _agents.Count; j++)
        {
            if (j == index)
                continue;
            var other = _agents[j];
            float reach = self.Radius + other.Radius + Padding;
            float dx = p.X - other.Position.X, dz = p.Z - other.Position.Z;
            float dSq = dx * dx + dz * dz;
            if (dSq >= reach * reach)
                continue;
            if (self.HasPath && !other.HasPath && other.HasArrived
                && self.RemainingDistance <= self.StoppingDistance + reach)
                self.Arrive();
            float d = MathF.Sqrt(dSq);
            Vector3 away;
            if (d > 1e-4f)
            {
                away = new Vector3(dx / d, 0f, dz / d);
            }
            else
            {
                // Standing on the same spot: split along a direction fixed by the pair, opposite for each of them.
                int lo = Math.Min(index, j), hi = Math.Max(index, j);
                float angle = (lo * 0.618034f + hi * 0.381966f) * MathF.Tau;
                away = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                if (index == hi)
                    away = -away;
            }
            push += away * ((reach - d) * 0.5f);
        }
        float limit = SeparationSpeed * dt;
        float length = push.Length();
        return length > limit ? push * (limit / length) : push;
    }
}
