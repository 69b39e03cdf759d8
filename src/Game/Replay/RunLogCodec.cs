/*
 * Turns a RunLog into bytes and back. Encode compresses what EncodeBody wrote and puts the header
 * with the hash in front; Decode checks size, mark, format, game version and hash in that order,
 * and only then unpacks the body for DecodeBody. The body carries no field names, so EncodeBody
 * and DecodeBody must handle the same values in the same order, and a change to that layout needs
 * a new RunLog.FormatVersion. Both sides walk the frames with a running previous frame, which must
 * match bit for bit.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using HopHopCart.Engine.Input;

namespace HopHopCart.Game.Replay;

/// <summary>
/// The stored form of a run log: a plain header (a mark, the format version, the game version, a hash of the
/// rest) and a Brotli-compressed body in which each frame keeps only what changed since the frame before, float
/// bits as the exclusive-or with the previous value (a frame time or a pointer that barely moved costs a byte or two).
/// </summary>
public static class RunLogCodec
{
    /// <summary>A file name extension for run logs.</summary>
    public const string Extension = ".hoprun";
    public const string MediaType = "application/x-hophop-run";
    /// <summary>Larger files are refused unread: an hour of play at 60 frames a second stays well below.</summary>
    public const int MaxLogBytes = 1 << 20;
    /// <summary>
    /// Bounds the unpacked body at 16,777,216 bytes, since a small compressed file can unpack to a
    /// far larger one.
    /// </summary>
    private const int MaxBodyBytes = 16 << 20;
    /// <summary>
    /// 864,000 frames, as many as an hour at 240 frames a second; checked before room for the
    /// frames is reserved.
    /// </summary>
    private const int MaxFrames = 60 * 60 * 240;
    private static readonly byte[] Mark = "HHRL"u8.ToArray();
    private const int HashBytes = 32;

    /// <summary>
    /// The byte that opens each stored frame. Held, Down and Up are the button's state itself; the
    /// other bits say which values follow. A pointer that moved only in x with the button held
    /// gives 4 + 16 = 20, then one number. The bit values are part of the stored form.
    /// </summary>
    [Flags]
    private enum Changed : byte
    {
        DeltaTime = 1, ViewSize = 2, PointerX = 4, PointerY = 8, Held = 16, Down = 32, Up = 64, KeysOrFocus = 128,
    }

    public static byte[] Encode(RunLog log)
    {
        var body = Compress(EncodeBody(log));
        using var output = new MemoryStream();
        using var writer = new BinaryWriter(output, Encoding.UTF8);
        writer.Write(Mark);
        // BinaryWriter stores this as two little-endian bytes, which is how Decode reads them.
        writer.Write((ushort)RunLog.FormatVersion);
        writer.Write(log.GameVersion);
        // The hash covers the compressed body, so Decode can test it before unpacking anything.
        writer.Write(SHA256.HashData(body));
        writer.Write(body);
        writer.Flush();
        return output.ToArray();
    }

    /// <summary>The log, or one line saying why it cannot be replayed by this game.</summary>
    public static (RunLog? Log, string? Error) Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > MaxLogBytes) return (null, $"the run log is too large ({bytes.Length} bytes; at most {MaxLogBytes})");
        // The length test comes first, so that the four bytes of the mark and the two of the
        // format can be sliced from the input.
        if (bytes.Length < Mark.Length + 2 || !bytes[..Mark.Length].SequenceEqual(Mark)) return (null, "this is not a HopHop Cart run log");
        var format = BinaryPrimitives.ReadUInt16LittleEndian(bytes[Mark.Length..]);
        if (format != RunLog.FormatVersion)
            return (null, $"the run log has format {format}; this game reads format {RunLog.FormatVersion}");
        try
        {
            // Starts after the six bytes checked above.
            using var input = new MemoryStream(bytes.ToArray(), Mark.Length + 2, bytes.Length - Mark.Length - 2);
            using var reader = new BinaryReader(input, Encoding.UTF8);
            var gameVersion = reader.ReadString();
            if (gameVersion != RunLog.CurrentGameVersion)
                return (null, $"the run was played on HopHop Cart {gameVersion}; this is {RunLog.CurrentGameVersion}, which cannot replay it");
            var hash = reader.ReadBytes(HashBytes);
            var body = reader.ReadBytes((int)(input.Length - input.Position));
            // ReadBytes returns fewer bytes at the end of the input instead of throwing, so a
            // short hash has to be caught by its length.
            if (hash.Length != HashBytes || !SHA256.HashData(body).AsSpan().SequenceEqual(hash)) return (null, "the run log is damaged");
            return (DecodeBody(Decompress(body), gameVersion), null);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException or FormatException or ArgumentException)
        {
            // Input that ends early and the FormatExceptions of DecodeBody end up here; the caller
            // gets the one line without their details.
            return (null, "the run log is damaged");
        }
    }

    /// <summary>
    /// Writes the fixed fields, the frame count and then the frames; the game version is left out
    /// because the header holds it.
    /// </summary>
    private static byte[] EncodeBody(RunLog log)
    {
        using var output = new MemoryStream();
        using var writer = new BinaryWriter(output, Encoding.UTF8);
        writer.Write(log.RecordedOn);
        writer.Write(log.Uid);
        writer.Write(log.RunNumber);
        // Mode and cart type get one byte each, so they must lie within 0 to 255; DecodeBody
        // accepts only modes 0 and 1.
        writer.Write((byte)log.Mode);
        writer.Write((byte)log.CartType);
        // The flag tells a seed of 0 from no seed; the four bytes after it are written either way,
        // which keeps the layout fixed.
        writer.Write(log.TestSeed.HasValue);
        writer.Write(log.TestSeed ?? 0);
        writer.Write(log.StartTime);
        writer.Write(log.PhysicsAccumulator);
        writer.Write(log.TotalMoney);
        writer.Write(log.ItemNumber);
        writer.Write7BitEncodedInt(log.Frames.Count);
        // The first frame is compared with a default frame, and DecodeBody has to start from the
        // same one.
        var previous = new RunFrame();
        foreach (var frame in log.Frames)
        {
            // A frame equal to the one before, with the button idle, costs just this one byte, 0.
            var changed = Differences(previous, frame);
            writer.Write((byte)changed);
            if (changed.HasFlag(Changed.DeltaTime)) WriteBits(writer, previous.DeltaTime, frame.DeltaTime);
            if (changed.HasFlag(Changed.ViewSize))
            {
                writer.Write7BitEncodedInt(frame.ViewWidth);
                writer.Write7BitEncodedInt(frame.ViewHeight);
            }
            if (changed.HasFlag(Changed.PointerX)) WriteBits(writer, previous.Pointer.X, frame.Pointer.X);
            if (changed.HasFlag(Changed.PointerY)) WriteBits(writer, previous.Pointer.Y, frame.Pointer.Y);
            if (changed.HasFlag(Changed.KeysOrFocus))
            {
                // All six values are written even if one changed, in the order DecodeBody reads
                // them.
                writer.Write7BitEncodedInt(frame.Keys.Held);
                writer.Write7BitEncodedInt(frame.Keys.Down);
                writer.Write7BitEncodedInt(frame.Keys.Up);
                writer.Write7BitEncodedInt(frame.Keys.PadHeld);
                writer.Write7BitEncodedInt(frame.Keys.PadDown);
                writer.Write(frame.Unfocused);
            }
            previous = frame;
        }
        writer.Flush();
        return output.ToArray();
    }

    private static RunLog DecodeBody(byte[] body, string gameVersion)
    {
        using var reader = new BinaryReader(new MemoryStream(body), Encoding.UTF8);
        // Initializers run in the order they are written, so the order of these lines is the
        // stored layout; moving one would misread everything after it.
        var log = new RunLog
        {
            GameVersion = gameVersion,
            RecordedOn = reader.ReadString(),
            Uid = reader.ReadString(),
            RunNumber = reader.ReadInt32(),
            Mode = reader.ReadByte() is var mode && mode <= 1 ? mode : throw new FormatException("no such play mode"),
            CartType = reader.ReadByte(),
            TestSeed = (reader.ReadBoolean(), reader.ReadInt32()) is (true, var seed) ? seed : null,
            StartTime = reader.ReadDouble(),
            PhysicsAccumulator = reader.ReadDouble(),
            TotalMoney = reader.ReadInt32(),
            ItemNumber = reader.ReadInt32(),
        };
        var count = reader.Read7BitEncodedInt();
        // Also refuses a log without frames. The count comes from the file, so it is checked
        // before Capacity reserves memory for it.
        if (count is < 1 or > MaxFrames) throw new FormatException($"{count} frames");
        log.Frames.Capacity = count;
        var previous = new RunFrame();
        for (var i = 0; i < count; i++)
        {
            var changed = (Changed)reader.ReadByte();
            var deltaTime = changed.HasFlag(Changed.DeltaTime) ? ReadBits(reader, previous.DeltaTime) : previous.DeltaTime;
            var (width, height) = changed.HasFlag(Changed.ViewSize)
                ? (reader.Read7BitEncodedInt(), reader.Read7BitEncodedInt())
                : (previous.ViewWidth, previous.ViewHeight);
            var x = changed.HasFlag(Changed.PointerX) ? ReadBits(reader, previous.Pointer.X) : previous.Pointer.X;
            var y = changed.HasFlag(Changed.PointerY) ? ReadBits(reader, previous.Pointer.Y) : previous.Pointer.Y;
            var (keys, unfocused) = changed.HasFlag(Changed.KeysOrFocus)
                ? (new KeyStates(reader.Read7BitEncodedInt(), reader.Read7BitEncodedInt(), reader.Read7BitEncodedInt(),
                    reader.Read7BitEncodedInt(), reader.Read7BitEncodedInt()), reader.ReadBoolean())
                : (previous.Keys, previous.Unfocused);
            // Taken from this frame's flags alone; unlike the other values, the button never
            // carries over from the previous frame.
            var button = new MouseButtonState(changed.HasFlag(Changed.Held), changed.HasFlag(Changed.Down), changed.HasFlag(Changed.Up));
            previous = new RunFrame(deltaTime, width, height, new Vector2(x, y), button, keys, unfocused);
            log.Frames.Add(previous);
        }
        // Leftover bytes mean that the body does not have the layout read here, so the log is
        // refused.
        if (reader.BaseStream.Position != reader.BaseStream.Length) throw new FormatException("bytes after the last frame");
        return log;
    }

    /// <summary>
    /// Compares floats by their bits, because == calls 0 and -0 equal and NaN unequal to itself; a
    /// replay needs the exact value back.
    /// </summary>
    private static Changed Differences(RunFrame previous, RunFrame frame)
    {
        Changed changed = 0;
        if (BitConverter.SingleToUInt32Bits(previous.DeltaTime) != BitConverter.SingleToUInt32Bits(frame.DeltaTime)) changed |= Changed.DeltaTime;
        if (previous.ViewWidth != frame.ViewWidth || previous.ViewHeight != frame.ViewHeight) changed |= Changed.ViewSize;
        if (BitConverter.SingleToUInt32Bits(previous.Pointer.X) != BitConverter.SingleToUInt32Bits(frame.Pointer.X)) changed |= Changed.PointerX;
        if (BitConverter.SingleToUInt32Bits(previous.Pointer.Y) != BitConverter.SingleToUInt32Bits(frame.Pointer.Y)) changed |= Changed.PointerY;
        if (frame.Button.Held) changed |= Changed.Held;
        if (frame.Button.Down) changed |= Changed.Down;
        if (frame.Button.Up) changed |= Changed.Up;
        if (previous.Keys != frame.Keys || previous.Unfocused != frame.Unfocused) changed |= Changed.KeysOrFocus;
        return changed;
    }

    /// <summary>
    /// Close values share their upper bits, so the exclusive-or is small and takes few bytes, seven
    /// bits in each. From 1.0 (0x3F800000) to the next float (0x3F800001) it is 1, one byte; a
    /// change of sign sets the top bit and takes five.
    /// </summary>
    private static void WriteBits(BinaryWriter writer, float previous, float value) =>
        writer.Write7BitEncodedInt((int)(BitConverter.SingleToUInt32Bits(previous) ^ BitConverter.SingleToUInt32Bits(value)));

    /// <summary>
    /// Applying the exclusive-or with the same previous bits a second time restores the value, so
    /// an error in one frame would spread to later ones.
    /// </summary>
    private static float ReadBits(BinaryReader reader, float previous) =>
        BitConverter.UInt32BitsToSingle(BitConverter.SingleToUInt32Bits(previous) ^ (uint)reader.Read7BitEncodedInt());

    private static byte[] Compress(byte[] body)
    {
        using var output = new MemoryStream();
        // Disposing the Brotli stream writes its last block, so this must happen before ToArray;
        // leaveOpen keeps the output stream open for it.
        using (var brotli = new BrotliStream(output, CompressionLevel.SmallestSize, leaveOpen: true)) brotli.Write(body);
        return output.ToArray();
    }

    private static byte[] Decompress(byte[] body)
    {
        using var brotli = new BrotliStream(new MemoryStream(body), CompressionMode.Decompress);
        using var output = new MemoryStream();
        var buffer = new byte[16384];
        int read;
        while ((read = brotli.Read(buffer)) > 0)
        {
            // Tested before each piece is stored, so unpacking stops at the limit instead of
            // filling memory first.
            if (output.Length + read > MaxBodyBytes) throw new InvalidDataException("the run log unpacks too large");
            output.Write(buffer, 0, read);
        }
        return output.ToArray();
    }
}
