/*
 * Holds one frame's input snapshot and its compact binary encoding. When recording, Capture fills
 * an instance and WriteChanges encodes it against the frame before; when replaying, ReadChanges
 * rebuilds an instance from the stream and the frame before, and Apply puts it into the game's
 * InputFrame. The encoding carries no frame lengths or markers, so writer and reader must handle
 * the same fields in the same order and start from the same blank previous frame. Callers swap two
 * instances, so Capture and ReadChanges must overwrite all state left from two frames ago.
 */
using System.Numerics;
using Engine.Input;

namespace Session.Recording;

/// <summary>
/// Everything one frame of the game was given from outside: its real interval, the screen's size and the input
/// state an <see cref="IInputSource"/> left in the <see cref="InputFrame"/>. Stored as a change from the frame before.
/// </summary>
internal sealed class RecordedFrame
{
    public float Delta;
    public int ScreenWidth, ScreenHeight;
    public Vector2 Pointer, Scroll;

    /// <summary>Per button: bit 0 held, bit 1 down, bit 2 up.</summary>
    public readonly byte[] Buttons = new byte[InputFrame.ButtonCount];

    /// <summary>Per key: bit 0 held, bit 1 down, bit 2 up.</summary>
    public readonly byte[] Keys = new byte[(int)Key.Count];

    public readonly List<Touch> Touches = new();

    /// <summary>Takes the state of <paramref name="frame"/>.</summary>
    public void Capture(InputFrame frame, float delta, int width, int height)
    {
        Delta = delta;
        ScreenWidth = width;
        ScreenHeight = height;
        Pointer = frame.PointerPosition;
        Scroll = frame.Scroll;
        for (int b = 0; b < Buttons.Length; b++) Buttons[b] = State(frame.ButtonHeld[b], frame.ButtonDown[b], frame.ButtonUp[b]);
        for (int k = 0; k < Keys.Length; k++) Keys[k] = State(frame.KeyHeld[k], frame.KeyDown[k], frame.KeyUp[k]);
        // Refills this instance's own list, so the snapshot keeps its touches when the frame's
        // list changes later.
        Touches.Clear();
        Touches.AddRange(frame.Touches);
    }

    /// <summary>Writes this state into <paramref name="frame"/> (whose one-frame flags the input has cleared).</summary>
    public void Apply(InputFrame frame)
    {
        frame.PointerPosition = Pointer;
        frame.Scroll = Scroll;
        for (int b = 0; b < Buttons.Length; b++) (frame.ButtonHeld[b], frame.ButtonDown[b], frame.ButtonUp[b]) = Flags(Buttons[b]);
        for (int k = 0; k < Keys.Length; k++) (frame.KeyHeld[k], frame.KeyDown[k], frame.KeyUp[k]) = Flags(Keys[k]);
        frame.Touches.Clear();
        frame.Touches.AddRange(Touches);
    }

    /// <summary>
    /// Packs three flags into one byte: a key pressed this frame and still held gives 1 | 2 = 3,
    /// then 1 while held. Flags unpacks in the same order.
    /// </summary>
    private static byte State(bool held, bool down, bool up) => (byte)((held ? 1 : 0) | (down ? 2 : 0) | (up ? 4 : 0));

    private static (bool, bool, bool) Flags(byte s) => ((s & 1) != 0, (s & 2) != 0, (s & 4) != 0);

    [Flags]
    private enum Changes : byte
    {
        /// <summary>
        /// These bits are stored in the recording; renumbering one would make existing recordings
        /// decode wrongly.
        /// </summary>
        None = 0, Delta = 1, Screen = 2, Pointer = 4, Scroll = 8, Buttons = 16, Keys = 32, Touches = 64,
    }

    /// <summary>Writes this frame as its changes from <paramref name="previous"/>: one byte for a frame in which nothing changed.</summary>
    public void WriteChanges(BinaryWriter w, RecordedFrame previous)
    {
        var c = Changes.None;
        // Compares bits, not values, so a NaN equals itself and 0 differs from -0; the replayed
        // interval is exact.
        if (BitConverter.SingleToInt32Bits(Delta) != BitConverter.SingleToInt32Bits(previous.Delta)) c |= Changes.Delta;
        if (ScreenWidth != previous.ScreenWidth || ScreenHeight != previous.ScreenHeight) c |= Changes.Screen;
        if (Pointer != previous.Pointer) c |= Changes.Pointer;
        // Tested against zero, not the previous frame: a missing bit means no scroll, so the same
        // scroll in two frames is written twice. Touches follow the same rule.
        if (Scroll != Vector2.Zero) c |= Changes.Scroll;
        if (!Buttons.AsSpan().SequenceEqual(previous.Buttons)) c |= Changes.Buttons;
        if (!Keys.AsSpan().SequenceEqual(previous.Keys)) c |= Changes.Keys;
        if (Touches.Count > 0) c |= Changes.Touches;
        // The mask goes first because it tells the reader which fields follow. A moved pointer and
        // a changed key give 4 | 32 = 36.
        w.Write((byte)c);
        if (c.HasFlag(Changes.Delta)) w.Write(Delta);
        if (c.HasFlag(Changes.Screen))
        {
            w.Write7BitEncodedInt(ScreenWidth);
            w.Write7BitEncodedInt(ScreenHeight);
        }
        if (c.HasFlag(Changes.Pointer))
        {
            w.Write(Pointer.X);
            w.Write(Pointer.Y);
        }
        if (c.HasFlag(Changes.Scroll))
        {
            w.Write(Scroll.X);
            w.Write(Scroll.Y);
        }
        if (c.HasFlag(Changes.Buttons)) w.Write(Buttons);
        if (c.HasFlag(Changes.Keys))
        {
            // Counted in a pass of its own because the reader needs the number of pairs before the
            // pairs. If only key 5 goes from 0 to 3, the bytes are 1, 5, 3.
            int changed = 0;
            for (int k = 0; k < Keys.Length; k++) if (Keys[k] != previous.Keys[k]) changed++;
            w.Write7BitEncodedInt(changed);
            for (int k = 0; k < Keys.Length; k++)
            {
                if (Keys[k] == previous.Keys[k]) continue;
                w.Write7BitEncodedInt(k);
                w.Write(Keys[k]);
            }
        }
        if (c.HasFlag(Changes.Touches))
        {
            w.Write7BitEncodedInt(Touches.Count);
            foreach (var t in Touches)
            {
                w.Write7BitEncodedInt(t.FingerId);
                w.Write(t.Position.X);
                w.Write(t.Position.Y);
                w.Write(t.DeltaPosition.X);
                w.Write(t.DeltaPosition.Y);
                w.Write((byte)t.Phase);
            }
        }
    }

    /// <summary>Reads the frame that follows <paramref name="previous"/> into this one.</summary>
    public void ReadChanges(BinaryReader r, RecordedFrame previous)
    {
        var c = (Changes)r.ReadByte();
        Delta = c.HasFlag(Changes.Delta) ? r.ReadSingle() : previous.Delta;
        if (c.HasFlag(Changes.Screen))
        {
            ScreenWidth = r.Read7BitEncodedInt();
            ScreenHeight = r.Read7BitEncodedInt();
        }
        else (ScreenWidth, ScreenHeight) = (previous.ScreenWidth, previous.ScreenHeight);
        Pointer = c.HasFlag(Changes.Pointer) ? new Vector2(r.ReadSingle(), r.ReadSingle()) : previous.Pointer;
        Scroll = c.HasFlag(Changes.Scroll) ? new Vector2(r.ReadSingle(), r.ReadSingle()) : Vector2.Zero;
        // Buttons have no stored length, so the array size must match the recording's. Reading
        // past the BinaryReader works because it buffers no bytes ahead; a short stream throws.
        if (c.HasFlag(Changes.Buttons)) r.BaseStream.ReadExactly(Buttons);
        else previous.Buttons.CopyTo(Buttons, 0);
        // The stream lists only changed keys, so the rest must come from the previous frame first.
        previous.Keys.CopyTo(Keys, 0);
        if (c.HasFlag(Changes.Keys))
        {
            int changed = r.Read7BitEncodedInt();
            for (int i = 0; i < changed; i++)
            {
                int k = r.Read7BitEncodedInt();
                // The unsigned cast also rejects a negative index.
                if ((uint)k >= (uint)Keys.Length) throw new InvalidDataException($"key {k} is not a key of this build");
                Keys[k] = r.ReadByte();
            }
        }
        Touches.Clear();
        if (c.HasFlag(Changes.Touches))
        {
            int count = r.Read7BitEncodedInt();
            for (int i = 0; i < count; i++)
            {
                int id = r.Read7BitEncodedInt();
                var position = new Vector2(r.ReadSingle(), r.ReadSingle());
                // Read before the constructor call because the stream stores the delta ahead of
                // the phase.
                var delta = new Vector2(r.ReadSingle(), r.ReadSingle());
                Touches.Add(new Touch(id, position, (TouchPhase)r.ReadByte(), delta));
            }
        }
    }

    /// <summary>
    /// Copies into the other frame's own arrays and list, so later changes to one leave the other's
    /// untouched.
    /// </summary>
    public void CopyTo(RecordedFrame other)
    {
        other.Delta = Delta;
        other.ScreenWidth = ScreenWidth;
        other.ScreenHeight = ScreenHeight;
        other.Pointer = Pointer;
        other.Scroll = Scroll;
        Buttons.CopyTo(other.Buttons, 0);
        Keys.CopyTo(other.Keys, 0);
        other.Touches.Clear();
        other.Touches.AddRange(Touches);
    }
}
