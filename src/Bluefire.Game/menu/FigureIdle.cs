using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Rendering;

namespace Bluefire.Game.Menu;

/// <summary>A standing figure breathes and glances about, so the soldiers behind the menu are not statues.</summary>
public sealed class FigureIdle : Behaviour
{
    public HumanoidRig? Rig;

    /// <summary>Offset into the cycle, so two figures do not breathe together.</summary>
    public float Phase;

    private Vector3 _spine;
    private Vector3 _neck;
    private float _clock;

    protected override void OnCreated()
    {
        if (Rig is null)
            return;
        _spine = Rig.Spine.Transform.LocalEulerAngles;
        _neck = Rig.Neck.Transform.LocalEulerAngles;
    }

    protected override void OnFrame()
    {
        if (Rig is null)
            return;
        _clock += Time.UnscaledDelta;
        float t = _clock + Phase;
        Rig.Spine.Transform.LocalEulerAngles = _spine + new Vector3(MathF.Sin(t * 1.6f) * 1.2f, 0f, 0f);
        Rig.Neck.Transform.LocalEulerAngles = _neck + new Vector3(0f, MathF.Sin(t * 0.35f) * 14f, 0f);
    }
}
