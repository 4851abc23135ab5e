using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Bluefire.Engine.Prefs;
using Changes = Bluefire.Engine.Input.Recording.RecordingFormat.Changes;

namespace Bluefire.Engine.Input.Recording;

/// <summary>
/// Passes another backend's input through and writes every frame of it to a stream: only what changed since the
/// frame before, the frame's real length, and the state hash the game reports when the frame ends. Each frame
/// goes to the stream when it ends, so a crash keeps what was played. Settings changed while it plays are written
/// the moment they change (see <see cref="FollowSettings"/>). Allocates nothing per frame.
/// </summary>
public sealed class InputRecorder : IInputBackend, IDisposable
{
    private readonly IInputBackend _inner;
    private readonly Stream _output;
    private readonly Func<double> _frameSeconds;
    private readonly byte[] _block = new byte[RecordingFormat.MaxFrameBytes];
    private readonly RawInputFrame _last = new();
    private readonly MemoryStream _settingBytes = new();
    private readonly BinaryWriter _settingWriter;
    private PreferenceStore? _settings;
    private Action<string>? _onSettingChanged;
    private double _lastSeconds = double.NaN;
    private int _length;
    private bool _pending;
    private bool _finished;

    /// <param name="inner">Where the input really comes from.</param>
    /// <param name="output">Where the recording goes; written from its current position, owned by the recorder.</param>
    /// <param name="header">Written at once, before any frame.</param>
    /// <param name="frameSeconds">The real length of the frame being polled (the loop's elapsed time), replayed exactly.</param>
    public InputRecorder(IInputBackend inner, Stream output, RecordingHeader header, Func<double> frameSeconds)
    {
        _inner = inner;
        _output = output;
        _frameSeconds = frameSeconds;
        _settingWriter = new BinaryWriter(_settingBytes, Encoding.UTF8, leaveOpen: true);
        WriteHeader(header);
    }

    /// <summary>Frames written so far.</summary>
    public long Frames { get; private set; }

    public void SetCursorCaptured(bool captured) => _inner.SetCursorCaptured(captured);

    public void Poll(RawInputFrame frame)
    {
        _inner.Poll(frame);
        if (_finished)
            return;
        Encode(frame);
        _pending = true;
    }

    /// <summary>Ends the frame polled last with the game's state hash and writes it out.</summary>
    public void EndFrame(ulong stateHash)
    {
        if (!_pending || _finished)
            return;
        _pending = false;
        BinaryPrimitives.WriteUInt32LittleEndian(_block.AsSpan(_length), Fold(stateHash));
        _output.Write(_block, 0, _length + 4);
        _output.Flush();
        Frames++;
    }

    /// <summary>Closes the recording with the frame count and the final state hash; later frames are not recorded.</summary>
    public void Finish(ulong stateHash)
    {
        if (_finished)
            return;
        _finished = true;
        Span<byte> end = stackalloc byte[17];
        end[0] = RecordingFormat.EndTag;
        BinaryPrimitives.WriteInt64LittleEndian(end[1..], Frames);
        BinaryPrimitives.WriteUInt64LittleEndian(end[9..], stateHash);
        _output.Write(end);
        _output.Flush();
    }

    /// <summary>
    /// From now on writes every change <paramref name="store"/> makes to a key <paramref name="isSetting"/> accepts,
    /// as it is made: a setting the window changes, or one a screen changes differently on another host, plays
    /// back as it was set. Progress is left to the game to reach again, so a replay that earns otherwise still
    /// diverges.
    /// </summary>
    public void FollowSettings(PreferenceStore store, Func<string, bool> isSetting)
    {
        if (_settings is not null)
            throw new InvalidOperationException("the recorder already follows a store");
        _settings = store;
        _onSettingChanged = key =>
        {
            if (isSetting(key))
                WriteSetting(store, key);
        };
        store.Changed += _onSettingChanged;
    }

    public void Dispose()
    {
        if (_settings is not null)
            _settings.Changed -= _onSettingChanged;
        _output.Dispose();
    }

    private void WriteSetting(PreferenceStore store, string key)
    {
        if (_finished)
            return;
        _settingBytes.SetLength(0);
        var w = _settingWriter;
        w.Write(RecordingFormat.SettingTag);
        w.Write(key);
        var kind = store.KindOf(key);
        w.Write((byte)kind);
        switch (kind)
        {
            case PreferenceKind.Int:
                w.Write(store.GetInt(key));
                break;
            case PreferenceKind.Float:
                w.Write(store.GetFloat(key));
                break;
            case PreferenceKind.String:
                w.Write(store.GetString(key));
                break;
        }
        w.Flush();
        _output.Write(_settingBytes.GetBuffer(), 0, (int)_settingBytes.Length);
    }

    /// <summary>The per-frame hash is folded to 32 bits to keep blocks small; the final one is kept whole.</summary>
    internal static uint Fold(ulong hash) => (uint)hash ^ (uint)(hash >> 32);

    private void WriteHeader(RecordingHeader header)
    {
        var bytes = new MemoryStream();
        using (var writer = new BinaryWriter(bytes, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(RecordingFormat.Magic);
            writer.Write(RecordingFormat.Version);
            writer.Write7BitEncodedInt(header.Values.Count);
            foreach (var (name, value) in header.Values)
            {
                writer.Write(name);
                writer.Write(value);
            }
        }
        _output.Write(bytes.GetBuffer(), 0, (int)bytes.Length);
        _output.Flush();
    }

    private void Encode(RawInputFrame frame)
    {
        var b = _block.AsSpan();
        b[0] = RecordingFormat.FrameTag;
        int at = 3;
        var changes = Changes.None;
        double seconds = _frameSeconds();
        if (BitConverter.DoubleToInt64Bits(seconds) != BitConverter.DoubleToInt64Bits(_lastSeconds))
        {
            changes |= Changes.Elapsed;
            BinaryPrimitives.WriteDoubleLittleEndian(b[at..], seconds);
            at += 8;
            _lastSeconds = seconds;
        }
        changes |= Toggles(frame.KeysDown, _last.KeysDown, b, ref at, Changes.KeysDown);
        changes |= Edges(frame.KeysPressed, frame.KeysReleased, b, ref at, Changes.KeyEdges);
        changes |= Toggles(frame.MouseDown, _last.MouseDown, b, ref at, Changes.MouseDown);
        changes |= Edges(frame.MousePressed, frame.MouseReleased, b, ref at, Changes.MouseEdges);
        changes |= MousePlaces(frame, b, ref at);
        changes |= Toggles(frame.GamepadDown, _last.GamepadDown, b, ref at, Changes.PadDown);
        changes |= Edges(frame.GamepadPressed, frame.GamepadReleased, b, ref at, Changes.PadEdges);
        changes |= Axes(frame.Axes, _last.Axes, b, ref at);
        if (frame.PointerPosition != _last.PointerPosition)
        {
            changes |= Changes.Pointer;
            WriteVector(b, ref at, frame.PointerPosition);
            _last.PointerPosition = frame.PointerPosition;
        }
        if (frame.PointerDelta != Vector2.Zero)
        {
            changes |= Changes.Motion;
            WriteVector(b, ref at, frame.PointerDelta);
        }
        if (frame.Scroll != 0f)
        {
            changes |= Changes.Scroll;
            BinaryPrimitives.WriteSingleLittleEndian(b[at..], frame.Scroll);
            at += 4;
        }
        var typed = frame.TypedText;
        if (typed.Length > 0)
        {
            changes |= Changes.Typed;
            b[at++] = (byte)typed.Length;
            foreach (char c in typed)
            {
                BinaryPrimitives.WriteUInt16LittleEndian(b[at..], c);
                at += 2;
            }
        }
        if (frame.ScreenSize != _last.ScreenSize || frame.WindowFocused != _last.WindowFocused || frame.GamepadConnected != _last.GamepadConnected)
        {
            changes |= Changes.Window;
            WriteVector(b, ref at, frame.ScreenSize);
            b[at++] = (byte)((frame.WindowFocused ? 1 : 0) | (frame.GamepadConnected ? 2 : 0));
            _last.ScreenSize = frame.ScreenSize;
            _last.WindowFocused = frame.WindowFocused;
            _last.GamepadConnected = frame.GamepadConnected;
        }
        BinaryPrimitives.WriteUInt16LittleEndian(b[1..], (ushort)changes);
        _length = at;
    }

    private static Changes Toggles(Span<bool> now, Span<bool> before, Span<byte> b, ref int at, Changes flag)
    {
        int countAt = at++;
        int count = 0;
        for (int i = 0; i < now.Length; i++)
        {
            if (now[i] == before[i])
                continue;
            before[i] = now[i];
            b[at++] = (byte)i;
            count++;
        }
        if (count == 0)
        {
            at = countAt;
            return Changes.None;
        }
        b[countAt] = (byte)count;
        return flag;
    }

    private static Changes Edges(Span<bool> pressed, Span<bool> released, Span<byte> b, ref int at, Changes flag)
    {
        int start = at;
        int pressedCount = List(pressed, b, ref at);
        int releasedCount = List(released, b, ref at);
        if (pressedCount + releasedCount > 0)
            return flag;
        at = start;
        return Changes.None;
    }

    // Only the places the pointer had left by the poll: the rest play back where the pointer is.
    private static Changes MousePlaces(RawInputFrame frame, Span<byte> b, ref int at)
    {
        int countAt = at++;
        int count = 0;
        for (int i = 0; i < (int)MouseButton.Count; i++)
        {
            count += Place(frame.MousePressed[i], frame.MousePressedAt[i], (byte)i, frame.PointerPosition, b, ref at);
            count += Place(frame.MouseReleased[i], frame.MouseReleasedAt[i], (byte)(i | RecordingFormat.ReleasePlace), frame.PointerPosition, b, ref at);
        }
        if (count == 0)
        {
            at = countAt;
            return Changes.None;
        }
        b[countAt] = (byte)count;
        return Changes.MousePlaces;
    }

    private static int Place(bool edge, Vector2 place, byte code, Vector2 pointer, Span<byte> b, ref int at)
    {
        if (!edge || !RawInputFrame.IsKnown(place) || place == pointer)
            return 0;
        b[at++] = code;
        WriteVector(b, ref at, place);
        return 1;
    }

    private static int List(Span<bool> set, Span<byte> b, ref int at)
    {
        int countAt = at++;
        int count = 0;
        for (int i = 0; i < set.Length; i++)
        {
            if (!set[i])
                continue;
            b[at++] = (byte)i;
            count++;
        }
        b[countAt] = (byte)count;
        return count;
    }

    private static Changes Axes(Span<float> now, Span<float> before, Span<byte> b, ref int at)
    {
        int countAt = at++;
        int count = 0;
        for (int i = 0; i < now.Length; i++)
        {
            if (BitConverter.SingleToInt32Bits(now[i]) == BitConverter.SingleToInt32Bits(before[i]))
                continue;
            before[i] = now[i];
            b[at++] = (byte)i;
            BinaryPrimitives.WriteSingleLittleEndian(b[at..], now[i]);
            at += 4;
            count++;
        }
        if (count == 0)
        {
            at = countAt;
            return Changes.None;
        }
        b[countAt] = (byte)count;
        return Changes.Axes;
    }

    private static void WriteVector(Span<byte> b, ref int at, Vector2 v)
    {
        BinaryPrimitives.WriteSingleLittleEndian(b[at..], v.X);
        BinaryPrimitives.WriteSingleLittleEndian(b[(at + 4)..], v.Y);
        at += 8;
    }
}
