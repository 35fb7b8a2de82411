using System.Numerics;
using Kivo.Engine.Audio;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Engine.Terrains;
using Kivo.Game.Cameras;

namespace Kivo.Game.Scenes.Designer;

/// <summary>The design camera on its rig, high over the middle of the map and looking down at it.</summary>
public static class DesignerView
{
    public static Camera Build(Stage stage, Terrain ground, Vector3 at, float yaw)
    {
        var rig = stage.CreateObject("Design Camera");
        rig.Placement.Position = at;
        var camera = rig.Add<Camera>(c => { c.FieldOfView = 60f; c.Near = 0.5f; c.Far = 3000f; });
        rig.Add<AudioListener>();
        rig.Add<DesignCameraRig>(r => { r.ground = ground; r.yaw = yaw; });
        return camera;
    }
}
