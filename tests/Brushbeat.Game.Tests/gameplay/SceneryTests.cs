/*
 * Cracks one LoopPlane piece and checks what happens to two scenery planes: one that has been
 * given meshes and one that has none. A frame runs between building the scene and the crack, so
 * both planes are already live when the piece is entered.
 */
namespace Brushbeat.Game.Tests.Gameplay;

public sealed class SceneryTests
{
    [Fact]
    public void Scenery_with_looks_moves_200_units_beyond_each_entered_piece_and_plain_scenery_stays()
    {
        using var test = TestHost.Create();
        LoopPlane tower = null!;
        LoopPlane plain = null!;
        var looks = new[] { Mesh.GetPrimitive(PrimitiveType.Cube), Mesh.GetPrimitive(PrimitiveType.Cylinder) };
        test.StartScene("Scenery", () =>
        {
            tower = new GameObject("tower").AddComponent<LoopPlane>();
            tower.meshes = looks;
            tower.transform.position = new Vector3(-40f, 1f, 0f);
            var part = new GameObject("part");
            part.transform.SetParent(tower.transform, false);
            part.transform.localPosition = new Vector3(3f, 0f, 4f);
            part.AddComponent<MeshFilter>();
            plain = new GameObject("plain").AddComponent<LoopPlane>();
            plain.transform.position = new Vector3(40f, 0f, 10f);
        });
        test.RunFrames(1);
        var piece = new GameObject("plane").AddComponent<LoopPlane>();
        piece.transform.position = new Vector3(0f, 0f, 680f);
        piece.transform.localScale = new Vector3(30f, 1f, 660f);

        piece.Crack();

        // Z is the piece's position plus its length plus 200: 680 + 660 + 200 = 1540. X goes to
        // the piece's 0, while the tower keeps its own height of 1.
        Assert.Equal(new Vector3(0f, 1f, 1540f), tower.transform.position);
        var filter = tower.GetComponentInChildren<MeshFilter>()!;
        Assert.Contains(filter.sharedMesh, looks);
        var h = filter.transform.localScale.Y;
        Assert.InRange(h, 41f, 66f);
        // Half the random height lifts the part, and its X and Z offsets of 3 and 4 stay as they
        // were set.
        Assert.Equal(new Vector3(3f, h * 0.5f, 4f), filter.transform.localPosition);
        Assert.Equal(new Vector3(40f, 0f, 10f), plain.transform.position);
        Assert.False(tower.enabled);
    }
}
