using System.Collections;
using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>
/// One stage: the container of its objects inside a platform. It builds the objects from a stage text
/// and keeps the lists of bricks to swallow and bricks to keep.
/// </summary>
public sealed class LevelVexel : Behaviour
{
    public int totalSaves;
    public int totalKills;
    public List<BrickVexel> saveBricks = new();
    public List<BrickVexel> killBricks = new();
    /// <summary>Object templates picked by the shape codes "B", "S", "C" and "P".</summary>
    public SceneObject?[] shapes = new SceneObject?[4];
    public int index;
    public PlatformVexel? platform;

    public static int GetShapeIndex(string code) => code switch
    {
        "B" => 0,
        "S" => 1,
        "C" => 2,
        "P" => 3,
        _ => 0,
    };

    public void GenerateLevelWithCSV(string text) => GenerateLevelWithCSV(text, Owner.Name);

    /// <summary>Creates the stage's objects from a stage text; <paramref name="source"/> names the text in error messages.</summary>
    public void GenerateLevelWithCSV(string text, string source)
    {
        saveBricks = new List<BrickVexel>();
        killBricks = new List<BrickVexel>();
        var stage = Owner.Transform;
        float lowest = 999f, lowestHeight = 0f;

        // The bricks must run their own creation step before the record's values are set, or their name
        // rule would decide their kind; so the container is live while they are made.
        var wasActive = Owner.ActiveSelf;
        Owner.SetActive(true);
        foreach (var record in LevelRecordVexel.ParseAll(text, source))
        {
            var template = shapes[GetShapeIndex(record.shape)];
            if (template == null) { Log.Error($"Vexel stage '{source}': no object template for shape \"{record.shape}\""); continue; }
            var obj = SceneObject.Instantiate(template, stage);
            var t = obj.Transform;
            t.LocalPosition = record.position;
            t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, record.angle * MathF.PI / 180f);
            t.LocalScale = record.scale;

            var d = t.Position.Y - stage.Position.Y;
            if (d < lowest) { lowest = d; lowestHeight = t.LossyScale.Y; }

            var brick = obj.GetComponent<BrickVexel>() ?? obj.AddComponent<BrickVexel>();
            if (record.type == ObjectTypeVexel.Kill)
            {
                brick.type = ObjectTypeVexel.Kill;
                obj.Layer = LayersVexel.KillBrick;
                brick.SetThemeColor(ObjectColorVexel.KillColor);
                killBricks.Add(brick);
            }
            else
            {
                brick.type = ObjectTypeVexel.Save;
                obj.Layer = LayersVexel.SaveBrick;
                brick.SetThemeColor(ObjectColorVexel.SaveColor);
                saveBricks.Add(brick);
            }
        }
        Owner.SetActive(wasActive);

        var p = stage.Position;
        stage.Position = new Vector3(p.X, 0.5f * lowestHeight - lowest, p.Z);
    }

    /// <summary>Switches the stage on and collects its bricks.</summary>
    public void enableLevel()
    {
        Owner.SetActive(true);
        collectBricks();
    }

    public void collectBricks()
    {
        saveBricks = new List<BrickVexel>();
        killBricks = new List<BrickVexel>();
        foreach (var brick in Owner.GetComponentsInChildren<BrickVexel>())
        {
            if (!brick.Owner.ActiveInHierarchy) continue;
            if (brick.Owner.Layer == LayersVexel.SaveBrick) saveBricks.Add(brick);
            else killBricks.Add(brick);
            brick.rigidbody?.WakeUp();
        }
        totalKills = killBricks.Count;
        totalSaves = saveBricks.Count;
    }

    /// <summary>A brick fell through: it goes, and a kill brick leaves the list of bricks still to swallow.</summary>
    public void brickFallen(BrickVexel? brick)
    {
        try
        {
            SceneObject.Destroy(brick!.Owner);
            killBricks.Remove(brick);
        }
        catch (Exception)
        {
            // A brick that is already gone, or no brick at all: nothing left to do.
        }
    }

    public int getTotalSaves() => totalSaves;
    public int getTotalKills() => totalKills;
    public List<BrickVexel> getSaveBricks() => saveBricks;
    public List<BrickVexel> getKillBricks() => killBricks;

    /// <summary>Ramps world gravity from nothing to full over 5 s. Kept for stage designers; the game
    /// plays with the scene's gravity.</summary>
    public IEnumerator grav()
    {
        float elapsed = 0f;
        while (elapsed < 5f)
        {
            elapsed += Time.DeltaTime;
            Physics.Gravity = new Vector3(0f, -9.81f, 0f) * MathF.Min(elapsed / 5f, 1f);
            yield return null;
        }
    }
}
