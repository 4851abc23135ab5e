using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Navigation;
using Bluefire.Kit.Enemies;
using Bluefire.Kit.Player;

namespace Bluefire.Game.Mission;

/// <summary>
/// Runs a level's stations: when the enemies in the fight are all down and held-back ones remain, the level
/// moves on to its next station, the player is walked there on the navigation grid through his own input
/// state, and on arrival (within a metre) the station's enemies are released.
/// </summary>
public sealed class StationDirector : Behaviour
{
    public LevelController? level;
    public FirstPersonPlayer? player;
    public float arriveDistance = 1f;

    private EnemyRegistry? _enemies;
    private NavPathfinder? _pathfinder;
    private readonly NavPath _path = new();
    private int _waypoint;
    private Action? _onArrival;
    private bool _walking;

    /// <summary>True while the player is being walked to a station: the controls belong to the director.</summary>
    public bool IsWalking => _walking;
    private bool _waitingForNext;

    protected override void OnCreated()
    {
        _enemies = EnemyRegistry.For(Scene);
        _pathfinder = Scene.GetSystem<NavigationWorld>()?.Pathfinder;
        if (level is not null)
            level.moveToStation = WalkTo;
    }

    protected override void OnFrame()
    {
        if (level is null || player is null || !level.IsLive)
            return;
        if (_walking)
        {
            Steer();
            return;
        }
        bool stationsLeft = level.playerPoints.Count > 0 && level.currentPointIndex < level.playerPoints.Count - 1;
        // A station still letting its enemies out is not done: moving on now would hand its count to the next.
        int index = level.currentPointIndex;
        bool released = index < 0 || index >= level.playerIndexWise.Count || level.playerIndexWise[index] == 0;
        if (!_waitingForNext && stationsLeft && released && level.levelEnemies.Count > 0 && _enemies!.LiveCount == 0)
        {
            _waitingForNext = true;
            level.StartRoutine(level.WaitToCallNext());
        }
    }

    private void WalkTo(Vector3 target, Action onArrival)
    {
        _onArrival = onArrival;
        _walking = true;
        _waitingForNext = false;
        _waypoint = 0;
        if (_pathfinder is null || player is null || !_pathfinder.FindPath(player.Transform.Position, target, _path, acceptNearest: true))
        {
            _path.Clear();
        }
    }

    private void Steer()
    {
        var input = player!.Input;
        var position = player.Transform.Position;
        Vector3 goal = _path.Count == 0 ? position : _path.End;
        if (Flat(goal - position).Length() <= arriveDistance)
        {
            Arrive(input);
            return;
        }
        while (_waypoint < _path.Count - 1 && Flat(_path[_waypoint] - position).Length() < 0.5f)
            _waypoint++;
        var toward = Flat(_path[_waypoint] - position);
        float wantedYaw = NavAgentMotion.YawOf(toward.X, toward.Z, player.Yaw);
        float turn = Engine.Core.EulerAngles.WrapSigned(wantedYaw - player.Yaw);
        // The look axis turns right for positive values, which lowers the yaw.
        input.LookHorizontal = Math.Clamp(-turn * 0.2f, -3f, 3f);
        input.MoveForward = MathF.Abs(turn) < 45f ? 1f : 0f;
        input.MoveSideways = 0f;
    }

    private void Arrive(PlayerInput input)
    {
        _walking = false;
        input.MoveForward = 0f;
        input.LookHorizontal = 0f;
        var done = _onArrival;
        _onArrival = null;
        done?.Invoke();
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
