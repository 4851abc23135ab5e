/*
 * Checks that input scripted through a ScriptedInputRig reaches behaviours through the IInputState
 * service in the right frame.
 */
using Bluefire.Engine.Core;
using Bluefire.Engine.Headless;
using Bluefire.Engine.Input;

namespace Bluefire.Engine.Tests.Input;

public class ScriptedInputRigTests
{
    [Fact]
    public void Behaviours_see_scripted_actions_in_the_frame_they_happen()
    {
        var h = new SceneHarness();
        // Attached before the behaviour is added, because Jumper requires IInputState when it is
        // created.
        var rig = ScriptedInputRig.Attach(h.Host);
        var jumper = h.Create("player").AddBehaviour<Jumper>();

        rig.Input.Tap(TestActions.Jump);
        h.Step(3);
        rig.Input.Hold(TestActions.Jump, 2);
        h.Step(3);

        // The tap lands in frame 1. The hold starts in frame 4 and lasts two frames, but counts as
        // pressed only in its first.
        Assert.Equal([1L, 4L], jumper.JumpFrames);
        Assert.Same(rig.Mapper, h.Host.Services.Get<IInputState>());
    }

    private sealed class Jumper : Behaviour
    {
        private IInputState _input = null!;

        public List<long> JumpFrames { get; } = new();

        protected override void OnCreated() => _input = Require<IInputState>();

        protected override void OnFrame()
        {
            if (_input.WasPressed(TestActions.Jump))
                JumpFrames.Add(Time.FrameCount);
        }
    }
}
