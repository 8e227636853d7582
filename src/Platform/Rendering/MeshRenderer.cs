namespace Groundwork.Platform;

/// <summary>Draws a mesh (a primitive or a generated one) at its object's transform with its materials.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh;

    /// <summary>Sets the mesh to a shared primitive and returns this renderer, for builders.</summary>
    public MeshRenderer WithPrimitive(PrimitiveType type)
    {
        Mesh = Mesh.Primitive(type);
        return this;
    }
}
