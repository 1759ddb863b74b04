/// <summary>
/// Turns the runner object smoothly towards its direction of motion; it faces straight ahead at a throw.
/// Lives on an object of its own, so it keeps watching while the runner is hidden between runs.
/// </summary>
public sealed class RotateFollowMovement : MonoBehaviour
{
    /// <summary>The runner object that carries the <see cref="Character"/> (scene).</summary>
    public Transform? picker;

    /// <summary>The runner's position in the previous frame.</summary>
    public Vector3 prePos;

    private Character? mCharacter;

    public void OnThrow(ThrowObject obj)
    {
        if (picker != null)
        {
            picker.rotation = Quaternion.Identity;
        }
    }

    protected override void Start()
    {
        if (picker != null)
        {
            prePos = picker.position;
            mCharacter = picker.GetComponent<Character>();
        }
        ThrowObject.OnCrack += OnThrow;
    }

    protected override void Update()
    {
        if (picker == null || mCharacter == null)
        {
            return;
        }
        if (!mCharacter.isActiveAndEnabled)
        {
            // Stopped, or sent back to the start between runs: the next run must not turn towards that jump.
            prePos = picker.position;
            return;
        }
        var motion = picker.position - prePos;
        prePos = picker.position;
        var facing = Vector3.Lerp(picker.forward, motion, Math.Clamp(Time.deltaTime * 5f, 0f, 1f));
        if (facing.LengthSquared() > 1e-12f)
        {
            picker.forward = facing;
        }
    }
}
