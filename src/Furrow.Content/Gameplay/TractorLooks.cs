using System.Numerics;
using Furrow.Content.Models;
using Furrow.Content.Scenes;
using Furrow.Core;
using Furrow.Core.Rendering;
using Furrow.Core.Scene;
using static Furrow.Content.Gameplay.SceneKit;

namespace Furrow.Content.Gameplay;

/// <summary>
/// A tractor's looks under one node of its own: the dearer the tractor, the bigger, scaled about the node so the
/// hitch and collider stay put. The gameplay scene builds the chosen tractor's; a ghost of another builds that one's.
/// </summary>
public static class TractorLooks
{
    public static GameObject Build(World world, GameObject root, int index)
    {
        var model = Empty(world, "Model", root);
        model.LocalScale = new Vector3(1f + 0.05f * index);
        TractorModel.Build(world, model, TractorShape.For(index), VehicleLineup.All[index].Color, index + 1);
        model.AddComponent<VehicleLook>().Vehicle = index;
        return model;
    }
}
