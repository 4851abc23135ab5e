namespace Bluefire.Game.Autoplay;

/// <summary>How well the bot plays: with a seasoned player's reflexes, or with a newcomer's limits.</summary>
public enum BotSkill
{
    Expert,
    Novice,
}
