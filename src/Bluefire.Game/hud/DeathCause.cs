using System.Globalization;
using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Kit;
using Bluefire.Kit.Enemies;
using Bluefire.Kit.Player;

namespace Bluefire.Game.Hud;

/// <summary>
/// Remembers who last hurt the player and, when he falls, says so on the mission-failed screen: the rank and weapon
/// of the last attacker and how far away he stood, or the blast that did it.
/// </summary>
public sealed class DeathCause : Behaviour
{
    public UIText? line;

    private KitEvents? _events;
    private Action<FirstPersonPlayer, DamageInfo>? _onDamaged;
    private Action<FirstPersonPlayer>? _onDied;
    private EnemyCharacter? _attacker;
    private bool _blast;
    private float _distance;
    private bool _known;

    /// <summary>The words for a death: <paramref name="attacker"/> may be null (a stray round, a blast of the world).</summary>
    public static string Describe(EnemyCharacter? attacker, bool blast, float distance)
    {
        int metres = (int)MathF.Round(distance);
        if (blast)
            return attacker is null ? "Caught in a blast." : $"Caught in a {Rank(attacker.Rank)}'s grenade blast.";
        if (attacker is null)
            return string.Create(CultureInfo.InvariantCulture, $"Shot from {metres} m away.");
        string weapon = attacker.Stats.WeaponName;
        return string.Create(CultureInfo.InvariantCulture,
            $"Shot by a {Rank(attacker.Rank)} with {Article(weapon)} {weapon} from {metres} m away.");
    }

    protected override void OnCreated()
    {
        _events = KitEvents.Ensure(Scene.Services);
        _onDamaged = OnDamaged;
        _onDied = OnDied;
        _events.PlayerDamaged += _onDamaged;
        _events.PlayerDied += _onDied;
    }

    protected override void OnDestroyed()
    {
        if (_events is null)
            return;
        _events.PlayerDamaged -= _onDamaged;
        _events.PlayerDied -= _onDied;
    }

    private void OnDamaged(FirstPersonPlayer player, DamageInfo damage)
    {
        _known = true;
        _blast = damage.IsExplosion;
        _attacker = damage.Attacker?.Owner.GetBehaviour<EnemyCharacter>();
        var from = damage.Attacker?.Position ?? damage.AttackerPosition;
        _distance = damage.Attacker is null && damage.AttackerPosition == Vector3.Zero ? 0f : Vector3.Distance(player.Transform.Position, from);
    }

    private void OnDied(FirstPersonPlayer player)
    {
        if (_known && line is not null)
            line.Text = Describe(_attacker, _blast, _distance);
    }

    private static string Rank(EnemyRank rank) => rank.ToString().ToLowerInvariant();

    private static string Article(string word) => word.Length > 0 && "aeiouAEIOU".Contains(word[0]) ? "an" : "a";
}
