namespace Brushbeat.Scenes.Showcase;

/// <summary>The runner: moves forward at a steady speed and weaves over the zig-zag of balls; the camera rides behind it.</summary>
internal sealed class ShowcaseRunner : MonoBehaviour
{
    public const float Speed = 14f;

    public Transform cameraRig { get; set; } = null!;

    public Transform roller { get; set; } = null!;

    protected override void Update()
    {
        var t = Time.time;
        var p = transform.position;
        p.X = ShowcaseBalls.LaneX(p.Z + 0.8f);
        p.Z += Speed * Time.deltaTime;
        transform.position = p;
        roller.Rotate(new Vector3(1f, 0f, 0f), Speed * 60f * Time.deltaTime);
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.25f * MathF.Cos(t * 2f));
    }

    protected override void LateUpdate() =>
        cameraRig.position = new Vector3(transform.position.X * 0.4f, 5.5f, transform.position.Z - 9f);
}
