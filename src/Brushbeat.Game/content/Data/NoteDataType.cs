namespace Tivorent.Data;

/// <summary>The kinds of note; generation makes only <see cref="Single"/> and <see cref="Multi"/>.</summary>
public enum NoteDataType
{
    Single = 0,
    Multi = 1,
    Slash = 2,
    Shake = 3,
}
