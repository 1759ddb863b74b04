namespace Brushbeat.Engine;

/// <summary>
/// Base of everything the backend draws for an object. Shared materials may be used by many renderers;
/// reading <see cref="material"/> gives this renderer its own copy the first time, so changing it
/// changes this renderer only. Disabling the renderer hides the object without stopping anything else.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material?[] mMaterials = [];
    private bool[] mOwned = [];

    /// <summary>The first material, shared with whoever else uses it.</summary>
    public Material? sharedMaterial
    {
        get => mMaterials.Length > 0 ? mMaterials[0] : null;
        set => sharedMaterials = [value];
    }

    /// <summary>This renderer's own first material (copied from the shared one on first access), or null when it has none.</summary>
    public Material? material
    {
        get => OwnMaterial(0);
        set
        {
            sharedMaterials = [value];
            mOwned[0] = true;
        }
    }

    public Material?[] sharedMaterials
    {
        get => (Material?[])mMaterials.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            mMaterials = (Material?[])value.Clone();
            mOwned = new bool[mMaterials.Length];
        }
    }

    /// <summary>Order among transparent renderers at the same distance; higher draws later (on top).</summary>
    public int sortingOrder { get; set; }

    internal int Slot { get; set; } = -1;

    public int MaterialCount => mMaterials.Length;

    public Material? MaterialAt(int index)
    {
        var m = mMaterials[index];
        return m ? m : null;
    }

    internal override void DispatchEnable() => RenderingRegistry.Current.Renderers.Add(this);

    internal override void DispatchDisable() => RenderingRegistry.Current.Renderers.Remove(this);

    private Material? OwnMaterial(int index)
    {
        if (index >= mMaterials.Length || mMaterials[index] is not { } shared || !shared)
        {
            return null;
        }
        if (!mOwned[index])
        {
            mMaterials[index] = new Material(shared) { name = shared.name + " (Instance)" };
            mOwned[index] = true;
        }
        return mMaterials[index];
    }
}
