using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Kit.Enemies;

namespace Bluefire.Game.Hud;

/// <summary>
/// Writes what the enemies shout across the top of the screen for a moment ("Regular: Contact!", "Veteran:
/// Reloading!"), so a player who cannot hear still knows he was seen and when to push.
/// </summary>
public sealed class CalloutCaption : Behaviour
{
    public const float Seconds = 1.8f;

    public UIText? text;

    private EnemyRegistry? _enemies;
    private Action<EnemyCharacter, EnemyCallout>? _onCallout;
    private float _left;

    /// <summary>The line shown for <paramref name="callout"/> by an enemy of <paramref name="rank"/>.</summary>
    public static string Line(EnemyRank rank, EnemyCallout callout) => (rank, callout) switch
    {
        (EnemyRank.Recruit, EnemyCallout.Spotted) => "Recruit: There he is!",
        (EnemyRank.Regular, EnemyCallout.Spotted) => "Regular: Contact!",
        (_, EnemyCallout.Spotted) => "Veteran: Target sighted!",
        (EnemyRank.Recruit, _) => "Recruit: I'm out!",
        (EnemyRank.Regular, _) => "Regular: Reloading!",
        _ => "Veteran: Changing mags!",
    };

    protected override void OnCreated()
    {
        _enemies = EnemyRegistry.For(Scene);
        _onCallout = (enemy, callout) =>
        {
            if (text is null)
                return;
            text.Text = Line(enemy.Rank, callout);
            text.Visible = true;
            _left = Seconds;
        };
        _enemies.Callout += _onCallout;
        if (text is not null)
            text.Visible = false;
    }

    protected override void OnDestroyed()
    {
        if (_enemies is not null)
            _enemies.Callout -= _onCallout;
    }

    protected override void OnFrame()
    {
        if (_left <= 0f || text is null)
            return;
        _left -= Time.Delta;
        text.Alpha = MathF.Min(1f, _left * 2f);
        if (_left <= 0f)
            text.Visible = false;
    }
}
