using Parkade.Game.Models;
using Parkade.Game.Scenes.Gameplay;
using Parkade.Game.Vehicles;

namespace Parkade.Game.Recording;

/// <summary>
/// Stand-ins for what a recorded run moved, with their origin where the run's poses put it: a car body on
/// its wheels in the vehicle's shape and paint, or the walker. Nothing physical: no collider, no body.
/// </summary>
public static class RunActorModels
{
    /// <summary>
    /// A model of <paramref name="actor"/> driven with menu vehicle <paramref name="vehicle"/>: in its own
    /// colours, or all in <paramref name="seeThrough"/> (the ghost) when given. Built hidden.
    /// </summary>
    public static GameObject Build(Scene scene, GameObject parent, RunActor actor, int vehicle, Color? seeThrough = null)
    {
        var go = scene.CreateObject(actor.ToString(), parent);
        var ghost = seeThrough is { } tint ? new Material("Ghost", tint) : null;
        if (actor == RunActor.Walker)
        {
            var renderers = new List<MeshRenderer>();
            WalkerModel.Dress(go).GetComponentsInChildren(renderers);
            if (ghost is not null)
                foreach (var r in renderers) See(r, ghost);
        }
        else
        {
            var (style, paint) = actor switch
            {
                RunActor.Suv => (CarStyle.Hatchback, PlayerRigs.SuvPaint),
                RunActor.Van => (CarStyle.Van, PlayerRigs.VanPaint),
                _ => (PlayerRigs.StyleFor(vehicle), PlayerRigs.PaintFor(vehicle) ?? new VehicleRigOptions().Paint),
            };
            var shell = scene.CreateObject("Body", go);
            shell.Transform.LocalPosition = new Vector3(0f, VehicleRig.AxleHeight(style), 0f);
            if (actor == RunActor.Suv) shell.Transform.LocalScale = PlayerRigs.SuvBodyScale;
            var body = shell.AddComponent<MeshRenderer>();
            // A see-through body is one surface, so nothing inside it shows through.
            if (ghost is not null) See(body.Set(CarModel.SingleMaterialBody(style), ghost), ghost);
            else body.Set(CarModel.PaintedBody(style), CarModel.PaintedMaterials(paint));
            var wheelMesh = CarModel.Wheel(VehicleRig.WheelRadius(style), 0.26f);
            for (int i = 0; i < VehicleRig.WheelNames.Length; i++)
            {
                var wheel = scene.CreateObject("Wheel", go);
                wheel.Transform.LocalPosition = VehicleRig.WheelPlace(style, i);
                var r = wheel.AddComponent<MeshRenderer>().Set(wheelMesh, CarModel.WheelMaterials());
                if (ghost is not null) See(r, ghost);
            }
        }
        go.SetActive(false);
        return go;
    }

    private static MeshRenderer See(MeshRenderer r, Material material)
    {
        var materials = new Material[Math.Max(1, r.SharedMaterials.Length)];
        Array.Fill(materials, material);
        r.SharedMaterials = materials;
        r.CastShadows = false;
        return r;
    }
}
