namespace Brushbeat.Scenes.Showcase;

/// <summary>Moves track pieces and walls the runner has left behind to the far end, so the track never ends.</summary>
internal sealed class TrackRecycler : MonoBehaviour
{
    public Transform runner { get; set; } = null!;

    /// <summary>Length of the whole loop of pieces.</summary>
    public float loopLength { get; set; }

    protected override void LateUpdate()
    {
        var behind = runner.position.Z - 16f;
        for (var i = 0; i < transform.childCount; i++)
        {
            var piece = transform.GetChild(i);
            var p = piece.position;
            if (p.Z + (piece.localScale.Z * 0.5f) < behind)
            {
                piece.position = p with { Z = p.Z + loopLength };
            }
        }
    }
}
