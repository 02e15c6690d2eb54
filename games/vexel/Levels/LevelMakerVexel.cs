using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>Authoring aid: turns a group of hand-placed objects into a stage.</summary>
public sealed class LevelMakerVexel : Behaviour
{
    public void buildLevel()
    {
        foreach (var child in Owner.Transform.Children.ToArray())
        {
            var obj = child.Object;
            if (obj.Name.Contains("Box", StringComparison.Ordinal))
            {
                var body = obj.GetComponent<Rigidbody>() ?? obj.AddComponent<Rigidbody>();
                body.Mass = 0.001f;
                body.Drag = 2f;
                body.AngularDrag = 1f;
                // Only up and down stays free, so the box sits until the hole takes the board away.
                body.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
            }
            obj.AddComponent<BoxCollider>();
            obj.AddComponent<BrickVexel>();
            obj.Layer = obj.Name.Contains("fall", StringComparison.Ordinal) ? LayersVexel.SaveBrick : LayersVexel.KillBrick;
        }
    }
}
