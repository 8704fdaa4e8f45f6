using System.Numerics;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Content.Templates;
using Ledgeshot.Game.World;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Tests.Support;

/// <summary>Small physical scenes of level objects, made from the shipped templates where they exist.</summary>
public static class WorldScenes
{
    /// <summary>A static floor whose top is at <paramref name="top"/>, centred under <paramref name="centre"/>.</summary>
    public static BoxCollider Floor(float top = 0f, Vector3 centre = default)
    {
        var go = new GameObject("Floor");
        go.Transform.Position = new Vector3(centre.X, top - 0.5f, centre.Z);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(60f, 1f, 60f);
        return box;
    }

    public static ExplosiveController Explosive(Vector3 position, ExplosiveType type = ExplosiveType.RedBarrel)
    {
        var explosive = ShippedTemplates.Explosive.Instantiate<ExplosiveController>();
        explosive.Transform.Position = position;
        explosive.SetType((int)type);
        return explosive;
    }

    /// <summary>A stand-in character: the controller on the root, a trigger body collider on layer 8 per entry of <paramref name="parts"/>.</summary>
    public static T Character<T>(string name, Vector3 position, params Vector3[] parts) where T : Component, new()
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var controller = go.AddComponent<T>();
        for (int i = 0; i < parts.Length; i++) Part(go.Transform, name + " part " + i, parts[i]);
        return controller;
    }

    public static SphereCollider Part(Transform owner, string name, Vector3 local)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(owner, false);
        part.Transform.LocalPosition = local;
        part.Layer = PhysicsLayers.Targets;
        var sphere = part.AddComponent<SphereCollider>();
        sphere.Radius = 0.2f;
        sphere.IsTrigger = true;
        return sphere;
    }

    /// <summary>A painted cube of <paramref name="size"/> as a child of <paramref name="parent"/>.</summary>
    public static GameObject Cube(Transform parent, Vector3 local, Vector3 size, Color color)
    {
        var go = Primitives.Create(PrimitiveType.Cube, "Cube");
        go.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(color);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = local;
        go.Transform.LocalScale = size;
        return go;
    }
}
