using System.Numerics;
using System.Text;
using Bluefire.Engine.Prefs;
using Changes = Bluefire.Engine.Input.Recording.RecordingFormat.Changes;

namespace Bluefire.Engine.Input.Recording;

/// <summary>
/// An input backend that plays a recording back: <see cref="NextFrame"/> reads the next frame's block (its real
/// length and recorded state hash), and the following <see cref="Poll"/> hands the frame's input to the game as
/// it was first seen; <see cref="ApplySettings"/> then sets what the recorded run's settings became during that frame.
/// A file that is not a recording, or is damaged, throws <see cref="RecordingException"/>.
/// </summary>
public sealed class InputReplay : IInputBackend, IDisposable
{
    private const int MaxHeaderValues = 4096;
    private readonly BinaryReader _reader;
    private readonly RawInputFrame _state = new();
    private readonly InputEdges _edges = new();
    private readonly char[] _typed = new char[RawInputFrame.MaxTypedChars];
    private readonly List<SettingChange> _settings = new();
    private int _typedCount;
    private Vector2 _motion;
    private float _scroll;

    /// <param name="input">The recording, read from its start; owned by the replay.</param>
    public InputReplay(Stream input)
    {
        _reader = new BinaryReader(input, Encoding.UTF8, leaveOpen: false);
        Header = ReadHeader();
    }

    /// <summary>A window backend to pass cursor requests to, so the window behaves as it did; none headless.</summary>
    public IInputBackend? CursorTarget { get; set; }

    public RecordingHeader Header { get; }

    /// <summary>Frames read so far; the frame being played is number <see cref="Frame"/>.</summary>
    public long Frame { get; private set; }

    /// <summary>The real length of the current frame, as recorded.</summary>
    public double FrameSeconds { get; private set; } = 1.0 / 60.0;

    /// <summary>The state hash recorded at the end of the current frame (folded to 32 bits).</summary>
    public uint FrameHash { get; private set; }

    /// <summary>True once the closing block was read: <see cref="RecordedFrames"/> and <see cref="FinalHash"/> are known.</summary>
    public bool Ended { get; private set; }

    public long RecordedFrames { get; private set; }

    public ulong FinalHash { get; private set; }

    /// <summary>Whether <paramref name="stateHash"/> matches the hash recorded for the current frame.</summary>
    public bool Matches(ulong stateHash) => InputRecorder.Fold(stateHash) == FrameHash;

    /// <summary>
    /// Reads the next frame; false at the end of the recording (its closing block, or the end of a file cut off
    /// by a crash, with <see cref="Ended"/> false).
    /// </summary>
    public bool NextFrame()
    {
        if (Ended)
            return false;
        try
        {
            int tag;
            while ((tag = _reader.BaseStream.ReadByte()) == RecordingFormat.SettingTag)
                ReadSetting();
            if (tag < 0)
                return false;
            if (tag == RecordingFormat.EndTag)
            {
                RecordedFrames = _reader.ReadInt64();
                FinalHash = _reader.ReadUInt64();
                if (RecordedFrames != Frame)
                    throw Damaged($"it closes after {RecordedFrames} frames but holds {Frame}");
                Ended = true;
                return false;
            }
            if (tag != RecordingFormat.FrameTag)
                throw Damaged($"frame {Frame + 1} starts with an unknown block");
            ReadFrame();
            Frame++;
            return true;
        }
        catch (EndOfStreamException)
        {
            // A block cut short is where a crashed run stopped writing: the frames before it stand.
            return false;
        }
    }

    /// <summary>
    /// Puts the settings the recorded run changed during the current frame (or, at the end, after its last frame)
    /// into <paramref name="store"/>: called once the frame has run, so the frame itself played with the settings
    /// it had when it was recorded.
    /// </summary>
    public void ApplySettings(PreferenceStore store)
    {
        foreach (var change in _settings)
        {
            switch (change.Kind)
            {
                case PreferenceKind.None:
                    store.DeleteKey(change.Key);
                    break;
                case PreferenceKind.Int:
                    store.SetInt(change.Key, change.Int);
                    break;
                case PreferenceKind.Float:
                    store.SetFloat(change.Key, change.Float);
                    break;
                default:
                    store.SetString(change.Key, change.Text!);
                    break;
            }
        }
        _settings.Clear();
    }

    public void SetCursorCaptured(bool captured) => CursorTarget?.SetCursorCaptured(captured);

    public void Poll(RawInputFrame frame)
    {
        _state.KeysDown.CopyTo(frame.KeysDown);
        _state.MouseDown.CopyTo(frame.MouseDown);
        _state.GamepadDown.CopyTo(frame.GamepadDown);
        _state.Axes.CopyTo(frame.Axes);
        _edges.HandTo(frame);
        frame.PointerPosition = _state.PointerPosition;
        frame.PointerDelta = _motion;
        frame.Scroll = _scroll;
        frame.ScreenSize = _state.ScreenSize;
        frame.WindowFocused = _state.WindowFocused;
        frame.GamepadConnected = _state.GamepadConnected;
        for (int i = 0; i < _typedCount; i++)
            frame.AddTyped(_typed[i]);
        _typedCount = 0;
        _motion = Vector2.Zero;
        _scroll = 0f;
    }

    public void Dispose() => _reader.Dispose();

    private RecordingHeader ReadHeader()
    {
        var header = new RecordingHeader();
        try
        {
            Span<byte> magic = stackalloc byte[RecordingFormat.Magic.Length];
            _reader.BaseStream.ReadExactly(magic);
            if (!magic.SequenceEqual(RecordingFormat.Magic))
                throw new RecordingException("not a Bluefire input recording");
            byte version = _reader.ReadByte();
            if (version is < RecordingFormat.OldestVersion or > RecordingFormat.Version)
                throw new RecordingException($"a recording of format {version}; this game reads formats {RecordingFormat.OldestVersion} to {RecordingFormat.Version}");
            int count = _reader.Read7BitEncodedInt();
            if (count is < 0 or > MaxHeaderValues)
                throw Damaged("its header is damaged");
            for (int i = 0; i < count; i++)
                header.Set(_reader.ReadString(), _reader.ReadString());
        }
        catch (Exception e) when (e is EndOfStreamException or FormatException or DecoderFallbackException)
        {
            throw Damaged("its header is cut short or damaged");
        }
        return header;
    }

    private void ReadFrame()
    {
        var changes = (Changes)_reader.ReadUInt16();
        if (changes.HasFlag(Changes.Elapsed))
        {
            FrameSeconds = _reader.ReadDouble();
            if (!double.IsFinite(FrameSeconds) || FrameSeconds < 0)
                throw Damaged($"frame {Frame + 1} has a bad length");
        }
        if (changes.HasFlag(Changes.KeysDown))
            Toggle(_state.KeysDown);
        if (changes.HasFlag(Changes.KeyEdges))
            Edges(_edges.KeysPressed, _edges.KeysReleased);
        if (changes.HasFlag(Changes.MouseDown))
            Toggle(_state.MouseDown);
        if (changes.HasFlag(Changes.MouseEdges))
            Edges(_edges.MousePressed, _edges.MouseReleased);
        if (changes.HasFlag(Changes.MousePlaces))
            MousePlaces();
        if (changes.HasFlag(Changes.PadDown))
            Toggle(_state.GamepadDown);
        if (changes.HasFlag(Changes.PadEdges))
            Edges(_edges.GamepadPressed, _edges.GamepadReleased);
        if (changes.HasFlag(Changes.Axes))
        {
            int count = _reader.ReadByte();
            var axes = _state.Axes;
            for (int i = 0; i < count; i++)
            {
                int axis = Index(axes.Length);
                axes[axis] = _reader.ReadSingle();
            }
        }
        if (changes.HasFlag(Changes.Pointer))
            _state.PointerPosition = ReadVector();
        if (changes.HasFlag(Changes.Motion))
            _motion = ReadVector();
        if (changes.HasFlag(Changes.Scroll))
            _scroll = _reader.ReadSingle();
        if (changes.HasFlag(Changes.Typed))
        {
            int count = _reader.ReadByte();
            if (count > _typed.Length)
                throw Damaged($"frame {Frame + 1} types too much");
            for (int i = 0; i < count; i++)
                _typed[i] = (char)_reader.ReadUInt16();
            _typedCount = count;
        }
        if (changes.HasFlag(Changes.Window))
        {
            _state.ScreenSize = ReadVector();
            int flags = _reader.ReadByte();
            _state.WindowFocused = (flags & 1) != 0;
            _state.GamepadConnected = (flags & 2) != 0;
        }
        FrameHash = _reader.ReadUInt32();
    }

    private void ReadSetting()
    {
        try
        {
            string key = _reader.ReadString();
            var kind = (PreferenceKind)_reader.ReadByte();
            _settings.Add(kind switch
            {
                PreferenceKind.None => new SettingChange(key, kind, 0, 0f, null),
                PreferenceKind.Int => new SettingChange(key, kind, _reader.ReadInt32(), 0f, null),
                PreferenceKind.Float => new SettingChange(key, kind, 0, _reader.ReadSingle(), null),
                PreferenceKind.String => new SettingChange(key, kind, 0, 0f, _reader.ReadString()),
                _ => throw Damaged($"a setting before frame {Frame + 1} has an unknown type"),
            });
        }
        catch (FormatException)
        {
            throw Damaged($"a setting before frame {Frame + 1} is damaged");
        }
    }

    private void Toggle(Span<bool> held)
    {
        int count = _reader.ReadByte();
        for (int i = 0; i < count; i++)
        {
            int at = Index(held.Length);
            held[at] = !held[at];
        }
    }

    private void Edges(Span<bool> pressed, Span<bool> released)
    {
        int count = _reader.ReadByte();
        for (int i = 0; i < count; i++)
            pressed[Index(pressed.Length)] = true;
        count = _reader.ReadByte();
        for (int i = 0; i < count; i++)
            released[Index(released.Length)] = true;
    }

    private void MousePlaces()
    {
        int count = _reader.ReadByte();
        for (int i = 0; i < count; i++)
        {
            int code = _reader.ReadByte();
            bool release = (code & RecordingFormat.ReleasePlace) != 0;
            int button = code & ~RecordingFormat.ReleasePlace;
            if (button >= (int)MouseButton.Count)
                throw Damaged($"frame {Frame + 1} names a control that does not exist");
            (release ? _edges.MouseReleasedAt : _edges.MousePressedAt)[button] = ReadVector();
        }
    }

    private int Index(int length)
    {
        int at = _reader.ReadByte();
        return at < length ? at : throw Damaged($"frame {Frame + 1} names a control that does not exist");
    }

    private Vector2 ReadVector() => new(_reader.ReadSingle(), _reader.ReadSingle());

    private static RecordingException Damaged(string what) => new($"the recording is damaged: {what}");

    private readonly record struct SettingChange(string Key, PreferenceKind Kind, int Int, float Float, string? Text);
}
