namespace Brushbeat.Engine;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? mMesh;
    private bool mOwned;

    /// <summary>The mesh, possibly shared with other filters.</summary>
    public Mesh? sharedMesh
    {
        get => mMesh ? mMesh : null;
        set
        {
            mMesh = value;
            mOwned = false;
        }
    }

    /// <summary>This filter's own mesh: a copy of the shared one is made on first access, so changes stay here.</summary>
    public Mesh? mesh
    {
        get
        {
            if (!mMesh)
            {
                return null;
            }
            if (!mOwned)
            {
                mMesh = Mesh.Copy(mMesh!);
                mOwned = true;
            }
            return mMesh;
        }
        set
        {
            mMesh = value;
            mOwned = true;
        }
    }
}
