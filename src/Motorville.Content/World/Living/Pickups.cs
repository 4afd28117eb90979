using Motorville.Game.Gameplay;
using Motorville.Game.World;
using Motorville.Platform.Vehicles;

namespace Motorville.Content.World.Living;

/// <summary>
/// The cash bundles and diamonds at the pickup slots of the world: each an object named after
/// its slot (its key in the store) holding a trigger volume, its pickup component, a sparkle
/// for the moment it is collected and a minimap icon; the bundle or gem itself spins and bobs on
/// a child, so the trigger stays still. Every copy of a kind shares one mesh and one material.
/// </summary>
public static class Pickups
{
    public static class Settings
    {
        /// <summary>The trigger volume's side, metres: wide enough to catch a car passing over.</summary>
        public const float VolumeM = 2.6f;
        public const float SpinDegreesPerSecond = 120f;
        public const float BobM = 0.22f;
        public const float BobSeconds = 1.8f;
        public const float MinimapIconSize = 12f;
    }

    private static readonly Lazy<Material> Shine = new(() => new Material("PickupShine", Color.white) { glossiness = 0.8f, emission = 0.45f });

    public static void Build(Transform parent, LivingMeshes meshes, Sprite? cashIcon, Sprite? diamondIcon)
    {
        foreach (var slot in WorldLayout.PickupSlots)
        {
            bool cash = slot.kind == PickupKind.Cash;
            var go = new GameObject(slot.name) { layer = VehicleLayers.PlayerTriggers };
            go.transform.SetParent(parent, false);
            go.transform.position = slot.position;
            var volume = go.AddComponent<BoxCollider>();
            volume.isTrigger = true;
            volume.size = new Vector3(Settings.VolumeM);
            // The sparkle listens first: the pickup hides itself at the same touch.
            go.AddComponent<TouchEffect>().Effect = cash ? LivingEffects.CashSparkle : LivingEffects.DiamondSparkle;
            if (cash) go.AddComponent<CashCollect_Trigger>();
            else go.AddComponent<DiamondCollect_Trigger>();
            var icon = go.AddComponent<MinimapIcon>();
            icon.icon = cash ? cashIcon : diamondIcon;
            icon.color = cash ? new Color(1f, 0.82f, 0.25f) : LivingMeshes.DiamondBlue;
            icon.size = Settings.MinimapIconSize;

            var model = new GameObject("Model");
            model.transform.SetParent(go.transform, false);
            model.AddComponent<MeshFilter>().sharedMesh = cash ? meshes.cash : meshes.diamond;
            var renderer = model.AddComponent<MeshRenderer>();
            renderer.sharedMaterial = Shine.Value;
            var spin = model.AddComponent<ContinuousRotation>();
            spin.speed = Settings.SpinDegreesPerSecond;
            spin.y = true;
            var bob = model.AddComponent<Bobbing>();
            bob.AmplitudeM = Settings.BobM;
            bob.PeriodSeconds = Settings.BobSeconds;
        }
    }
}
