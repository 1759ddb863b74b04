/// <summary>
/// The run's picture, cut into a square grid with at least one tile per note. Tiles are handed out from a
/// shuffled queue: each note adds its tile to the picture.
/// </summary>
public sealed class DrawTexture : MonoBehaviour
{
    /// <summary>Shuffled tile numbers still to be handed out.</summary>
    public Queue<int> badge = new();

    /// <summary>Tiles per side of the grid.</summary>
    public int baseNum = 1;

    /// <summary>The grid cell of tile <paramref name="k"/> in picture coordinates (row-major, cells of 1 / baseNum).</summary>
    public static Vector2 TileOffset(int k, int baseNum) =>
        new(k / baseNum / (float)baseNum, k % baseNum / (float)baseNum);

    /// <summary>A new tile queue for <paramref name="n"/> notes.</summary>
    public void Init(int n)
    {
        badge.Clear();
        baseNum = (int)MathF.Ceiling(MathF.Sqrt(n));
        var cells = new List<int>(baseNum * baseNum);
        for (var i = 0; i < baseNum * baseNum; i++)
        {
            cells.Add(i);
        }
        while (cells.Count > 0)
        {
            var pick = Random.Range(0, cells.Count);
            badge.Enqueue(cells[pick]);
            cells.RemoveAt(pick);
        }
    }

    /// <summary>The next tile's offset.</summary>
    public Vector2 NextTile() => TileOffset(badge.Dequeue(), baseNum);

    public void DrawRandom() => NextTile();
}
