/*
 * Packs the latched half of the input state into a frame of bytes and restores it from one.
 * WriteLatched and ReadLatched go through keys, pointer, scroll, axes and touches in the same
 * order, with no field markers between them, so a change to one must be mirrored in the other. Raw
 * fields are left alone on both sides. The reader must be given axis names in the order of the
 * table used for writing.
 */
using System.Numerics;
using PedalCourier.Platform.Replay;

namespace PedalCourier.Platform;

// A frame's latched input written to and read back from a recording. What is kept is what game
// code reads after the latch, so a replay sees the same frame whichever device made it.
public sealed partial class InputState
{
    /// <summary>
    /// Rounds up to whole bytes, so 9 keys would need 2.
    /// </summary>
    internal const int KeyBytes = (KeyCount + 7) / 8;

    /// <summary>Writes this frame's latched state; axis names go by their index in <paramref name="axisNames"/>.</summary>
    internal void WriteLatched(FrameBuffer into, AxisNameTable axisNames)
    {
        WriteBits(into, _down);
        WriteBits(into, _pressed);
        WriteBits(into, _released);
        // Nine flags: bits 0-2 held, 3-5 pressed, 6-8 released. Button 1 pressed and still held
        // sets bits 1 and 4, giving 18.
        int pointer = 0;
        for (int i = 0; i < 3; i++)
        {
            if (_pointerDown[i]) pointer |= 1 << i;
            if (_pointerPressed[i]) pointer |= 1 << (3 + i);
            if (_pointerReleased[i]) pointer |= 1 << (6 + i);
        }
        into.WriteUInt16((ushort)pointer);
        into.WriteSingle(pointerPosition.X);
        into.WriteSingle(pointerPosition.Y);
        into.WriteSingle(pointerDelta.X);
        into.WriteSingle(pointerDelta.Y);
        into.WriteSingle(scrollDelta);

        // Zero axes are left out because GetAxisRaw returns 0 for a missing name. The count goes
        // first and must match the entries that follow, so both loops use the same zero test and
        // the same cap of 255.
        int axes = 0;
        foreach (var (_, value) in _axes) if (value != 0f) axes++;
        into.WriteByte((byte)Math.Min(axes, byte.MaxValue));
        int written = 0;
        foreach (var (name, value) in _axes)
        {
            if (value == 0f || written == byte.MaxValue) continue;
            into.WriteByte(axisNames.IndexOf(name));
            into.WriteSingle(value);
            written++;
        }

        into.WriteByte((byte)Math.Min(_touches.Count, byte.MaxValue));
        for (int i = 0; i < _touches.Count && i < byte.MaxValue; i++)
        {
            var t = _touches[i];
            into.WriteInt32(t.fingerId);
            into.WriteSingle(t.position.X);
            into.WriteSingle(t.position.Y);
            into.WriteByte((byte)t.phase);
        }
    }

    /// <summary>Replaces this frame's latched state with a recorded one (the raw events of the frame are dropped).</summary>
    internal void ReadLatched(FrameReader from, IReadOnlyList<string> axisNames)
    {
        ReadBits(from, _down);
        ReadBits(from, _pressed);
        ReadBits(from, _released);
        // Not stored, but rebuilt from the pressed keys, skipping index 0 as Latch does.
        bool any = false;
        for (int i = 1; i < KeyCount; i++) any |= _pressed[i];
        anyKeyDown = any;
        int pointer = from.ReadUInt16();
        for (int i = 0; i < 3; i++)
        {
            _pointerDown[i] = (pointer & (1 << i)) != 0;
            _pointerPressed[i] = (pointer & (1 << (3 + i))) != 0;
            _pointerReleased[i] = (pointer & (1 << (6 + i))) != 0;
        }
        // Arguments are evaluated left to right, so X is read before Y, as written.
        pointerPosition = new Vector2(from.ReadSingle(), from.ReadSingle());
        pointerDelta = new Vector2(from.ReadSingle(), from.ReadSingle());
        scrollDelta = from.ReadSingle();

        // Clearing first makes axes absent from the frame read as 0. Bindings are not applied
        // again, since the stored values already combine keys and raw axes.
        _axes.Clear();
        int axes = from.ReadByte();
        for (int i = 0; i < axes; i++)
        {
            int index = from.ReadByte();
            if (index >= axisNames.Count) throw new InvalidDataException($"a frame names input axis {index}, but the recording lists {axisNames.Count}");
            _axes[axisNames[index]] = from.ReadSingle();
        }

        _touches.Clear();
        int touches = from.ReadByte();
        for (int i = 0; i < touches; i++)
        {
            int id = from.ReadInt32();
            var at = new Vector2(from.ReadSingle(), from.ReadSingle());
            _touches.Add(new Touch(id, at, (TouchPhase)from.ReadByte()));
        }
    }

    private static void WriteBits(FrameBuffer into, bool[] bits)
    {
        for (int b = 0; b < KeyBytes; b++)
        {
            int v = 0;
            for (int j = 0; j < 8; j++)
            {
                // Key 10 lands in byte 1, bit 2. Positions past the last key stay 0 as padding.
                int i = b * 8 + j;
                if (i < bits.Length && bits[i]) v |= 1 << j;
            }
            into.WriteByte((byte)v);
        }
    }

    private static void ReadBits(FrameReader from, bool[] bits)
    {
        var bytes = from.ReadBytes(KeyBytes);
        for (int i = 0; i < bits.Length; i++) bits[i] = (bytes[i / 8] & (1 << (i % 8))) != 0;
    }
}
