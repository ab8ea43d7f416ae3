using System.Text;

namespace Torqa.Engine.Raylib.Interface;

/// <summary>
/// Encodes strings into one reused, zero-terminated byte buffer for raylib's text calls, so drawing and
/// measuring text allocates nothing once the buffer is big enough.
/// </summary>
internal sealed class Utf8Text
{
    private byte[] _buffer = new byte[256];

    /// <summary>The text as UTF-8 with a terminating zero; valid until the next call.</summary>
    public byte[] Encode(ReadOnlySpan<char> text)
    {
        int max = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (max > _buffer.Length) _buffer = new byte[Math.Max(max, _buffer.Length * 2)];
        int n = Encoding.UTF8.GetBytes(text, _buffer);
        _buffer[n] = 0;
        return _buffer;
    }
}
