using StanceCity.Engine.Core;

namespace StanceCity.Engine.Rendering;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>The mesh asset, shared with every other filter that uses it.</summary>
    public Mesh? sharedMesh;

    [DoNotCopy] private Mesh? ownCopy;

    /// <summary>
    /// This filter's own mesh: on first access a copy of <see cref="sharedMesh"/> is made (named
    /// "&lt;name&gt; Instance") so edits do not reach the shared asset. Setting it sets the shared mesh.
    /// </summary>
    public Mesh? mesh
    {
        get
        {
            if (sharedMesh is null) return null;
            if (ownCopy is null || ownCopy != sharedMesh)
            {
                ownCopy = sharedMesh.Copy(sharedMesh.name + " Instance");
                sharedMesh = ownCopy;
            }
            return ownCopy;
        }
        set { sharedMesh = value; ownCopy = value; }
    }
}
