namespace Brushbeat.Scenes.Showcase;

/// <summary>Keeps an object at a fixed distance along z from the runner, so scenery and effects travel with it.</summary>
internal sealed class FollowAhead : MonoBehaviour
{
    private float mOffset;

    public Transform target { get; set; } = null!;

    protected override void Start() => mOffset = transform.position.Z - target.position.Z;

    protected override void LateUpdate()
    {
        var p = transform.position;
        transform.position = p with { Z = target.position.Z + mOffset };
    }
}
