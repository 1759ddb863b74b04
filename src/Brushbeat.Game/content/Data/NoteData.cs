namespace Tivorent.Data;

/// <summary>One generated note. Gameplay reads only <see cref="timeAppear"/>.</summary>
public sealed class NoteData
{
    /// <summary>Seconds from the start of the song to the note's Note-On.</summary>
    public float timeAppear;

    /// <summary>The MIDI note number.</summary>
    public int nodeID;

    /// <summary>Seconds the note is held when longer than the hold threshold, else 0.</summary>
    public float duration;

    /// <summary>The note number modulo 12.</summary>
    public int stringIndex;

    /// <summary>Zero-based position in the generated list.</summary>
    public int noteOrder;

    /// <summary>A <see cref="NoteDataType"/> value.</summary>
    public int type;

    public bool isSlash;
    public bool isShake;
    public int numberNoteID;
}
