using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Torqa.Engine.Audio;

namespace Torqa.Engine.Raylib.Audio;

/// <summary>
/// A clip as a WAV file image in native memory, for music streams: raylib decodes a stream from
/// that memory as it plays, so it must stay put until every stream on it is unloaded.
/// </summary>
internal sealed unsafe class ClipWav : IDisposable
{
    private const int HeaderBytes = 44;

    public ClipWav(AudioClip clip)
    {
        int dataBytes = clip.SampleCount * sizeof(short);
        Size = HeaderBytes + dataBytes;
        Data = (byte*)NativeMemory.Alloc((nuint)Size);
        var span = new Span<byte>(Data, Size);
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], Size - 8);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);          // format chunk size
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);           // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);           // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], sizeof(short)); // block align
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);          // bits per sample
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        MemoryMarshal.AsBytes(clip.Samples).CopyTo(span[HeaderBytes..]);
    }

    public byte* Data { get; private set; }
    public int Size { get; }

    public void Dispose()
    {
        if (Data == null) return;
        NativeMemory.Free(Data);
        Data = null;
    }
}
