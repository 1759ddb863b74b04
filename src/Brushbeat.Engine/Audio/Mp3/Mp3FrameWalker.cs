namespace Brushbeat.Engine;

/// <summary>
/// Steps through the frames of an MPEG audio stream: skips ID3v2 tags at the start, finds the first
/// frame that a second one confirms, follows frame lengths, resynchronises over junk between frames and
/// stops at trailing tags. The header scan and the decoder both walk with it, so they see the same frames.
/// </summary>
internal ref struct Mp3FrameWalker
{
    private const int Id3HeaderSize = 10;
    private const int Id3v1Size = 128;

    private readonly ReadOnlySpan<byte> mData;
    private Mp3FrameHeader mFirst;
    private int mNext;
    private bool mStarted;

    public Mp3FrameWalker(ReadOnlySpan<byte> data)
    {
        mData = data;
    }

    /// <summary>Byte offset of the current frame.</summary>
    public int Offset { get; private set; }

    public Mp3FrameHeader Header { get; private set; }

    /// <summary>The current frame's bytes, header included.</summary>
    public readonly ReadOnlySpan<byte> Frame => mData.Slice(Offset, Header.FrameLength);

    /// <summary>Moves to the next frame; false at the end of the stream.</summary>
    /// <exception cref="InvalidDataException">No frame at all, a tag or frame cut off by the end of the data.</exception>
    public bool MoveNext()
    {
        if (!mStarted)
        {
            mStarted = true;
            var start = SkipId3v2(mData);
            if (!TryFindConfirmedFrame(start, hasFirst: false, out var offset, out mFirst))
            {
                throw new InvalidDataException("No MPEG Layer III audio frame found.");
            }
            return Accept(offset, mFirst);
        }
        if (mNext >= mData.Length || IsTrailer(mData[mNext..]))
        {
            return false;
        }
        if (Mp3FrameHeader.TryParse(mData[mNext..], out var header) && header.Continues(mFirst))
        {
            return Accept(mNext, header);
        }
        if (TryFindConfirmedFrame(mNext + 1, hasFirst: true, out var resync, out header))
        {
            return Accept(resync, header);
        }
        return false;
    }

    private bool Accept(int offset, in Mp3FrameHeader header)
    {
        if ((long)offset + header.FrameLength > mData.Length)
        {
            throw new InvalidDataException(
                $"MP3 data ends inside a frame: the frame at byte {offset} needs {header.FrameLength} bytes, {mData.Length - offset} remain.");
        }
        Offset = offset;
        Header = header;
        mNext = offset + header.FrameLength;
        return true;
    }

    /// <summary>
    /// Finds a header that the next frame confirms (or that ends the data exactly), so a stray sync
    /// pattern in a tag or in junk is not taken for audio.
    /// </summary>
    private readonly bool TryFindConfirmedFrame(int from, bool hasFirst, out int offset, out Mp3FrameHeader header)
    {
        var position = from;
        while (position < mData.Length)
        {
            var found = mData[position..].IndexOf((byte)0xFF);
            if (found < 0)
            {
                break;
            }
            position += found;
            if (Mp3FrameHeader.TryParse(mData[position..], out header) && (!hasFirst || header.Continues(mFirst)))
            {
                var next = (long)position + header.FrameLength;
                if (next == mData.Length
                    || (next < mData.Length && Mp3FrameHeader.TryParse(mData[(int)next..], out var following) && following.Continues(header)))
                {
                    offset = position;
                    return true;
                }
            }
            position++;
        }
        offset = -1;
        header = default;
        return false;
    }

    private static int SkipId3v2(ReadOnlySpan<byte> data)
    {
        var offset = 0;
        while (data.Length - offset >= Id3HeaderSize && data.Slice(offset, 3).SequenceEqual("ID3"u8))
        {
            var size = data.Slice(offset + 6, 4);
            if ((size[0] | size[1] | size[2] | size[3]) >= 0x80)
            {
                throw new InvalidDataException($"The ID3v2 tag at byte {offset} has a malformed size.");
            }
            var footer = (data[offset + 5] & 0x10) != 0 ? Id3HeaderSize : 0;
            var length = Id3HeaderSize + footer + ((size[0] << 21) | (size[1] << 14) | (size[2] << 7) | size[3]);
            if (length > data.Length - offset)
            {
                throw new InvalidDataException($"The ID3v2 tag at byte {offset} claims {length} bytes; only {data.Length - offset} remain.");
            }
            offset += length;
        }
        return offset;
    }

    private static bool IsTrailer(ReadOnlySpan<byte> rest) =>
        (rest.Length == Id3v1Size && rest.StartsWith("TAG"u8))
        || rest.StartsWith("APETAGEX"u8)
        || rest.StartsWith("LYRICSBEGIN"u8)
        || !rest.ContainsAnyExcept((byte)0);
}
