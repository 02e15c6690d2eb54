namespace OneThumb.Engine.Physics;

/// <summary>A round shape standing along the local Y axis, sized by a radius and a height.</summary>
public abstract class AxialCollider : ShapeCollider
{
    float _radius = 0.5f;
    float _height;

    protected AxialCollider(float height) { _height = height; }

    public float Radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = value; GeometryChanged(); } }
    }

    public float Height
    {
        get => _height;
        set { if (_height != value) { _height = value; GeometryChanged(); } }
    }
}
