using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.Mission;

namespace Bluefire.Game.Hud;

/// <summary>
/// The countdown of the bomb and hostage levels: it starts from <see cref="totalTime"/> when its object is
/// activated, shows whole seconds, and fires once on the first frame below one second: the bomb goes off, or
/// the hostages burn. A paused game holds it.
/// </summary>
public sealed class TimerController : Behaviour
{
    public UIText? timerText;
    public int totalTime = 30;
    public float timeLeft;
    public int tempTime;
    public int previousTime;
    public GameController? gc;
    public string addtionalText = "";
    public bool detonateBomb;

    private bool _fired;

    protected override void OnEnabled()
    {
        timerText?.Write().Append(totalTime).Append(" sec").End();
        timeLeft = totalTime;
        tempTime = totalTime;
        previousTime = totalTime;
        _fired = false;
    }

    protected override void OnFrame()
    {
        if (_fired)
            return;
        if (tempTime >= 1)
        {
            timeLeft -= Time.Delta;
            tempTime = (int)MathF.Truncate(timeLeft);
            if (tempTime != previousTime)
            {
                previousTime = tempTime;
                timerText?.Write().Append(tempTime).Append(" sec ").Append(addtionalText).End();
            }
        }
        if (tempTime < 1)
        {
            _fired = true;
            var controller = gc.OrNull();
            if (detonateBomb)
                controller?.Owner.SendMessage("detotanteBomb");
            else
                controller?.hostagesBurnt();
        }
    }
}
