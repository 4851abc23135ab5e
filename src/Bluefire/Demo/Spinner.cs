using Bluefire.Engine.Core;
using Bluefire.Engine.Time;

namespace Bluefire.Demo;

/// <summary>Turns its object and, every second of game time, flips a neighbour on or off.</summary>
internal sealed class Spinner : Behaviour
{
    public float DegreesPerSecond = 90f;
    public SceneObject? Blinker;
    public int Blinks;

    protected override void OnBeforeFirstFrame() => StartRoutine(Blink());

    protected override void OnFrame() =>
        Transform.Rotate(new System.Numerics.Vector3(0, DegreesPerSecond * Time.Delta, 0));

    private IEnumerator<Wait> Blink()
    {
        while (true)
        {
            yield return Wait.ForSeconds(1f);
            if (Blinker is not null)
            {
                Blinker.SetActive(!Blinker.ActiveSelf);
                Blinks++;
            }
        }
    }
}
