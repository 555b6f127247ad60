using System.Numerics;
using Orvane.Content.Animations;
using Orvane.Content.Visuals;
using Orvane.Core;
using Orvane.Menus;
using Orvane.Menus.Choice;
using Orvane.Platform.Animation;
using Orvane.Platform.Navigation;
using Orvane.Platform.Physics;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Simulation;

namespace Orvane.Content;

/// <summary>
/// The character template: a small body of primitives with T-shirt and trousers variants, one visual
/// per accessory kind on the head, the status cube, the close-up camera and the sign group.
/// </summary>
public static class CharacterTemplate
{
    public static readonly string[] TShirtColors = { "#E85D5D", "#F2A541", "#5DB8E8", "#6CCB7A", "#A77BDB", "#F27EB8", "#F5F5F0" };
    public static readonly string[] PantsColors = { "#3D5A80", "#5C4B3B", "#2F2F36", "#8A9A5B" };

    private const string Skin = "#F2C7A5";
    private const float HeadY = 1.2f;

    public static GameObject Build()
    {
        var root = GameObject.NewTemplate("Sims");
        root.Layer = SimsCharacter.SimsLayer;
        var sims = root.AddComponent<SimsCharacter>();
        var agent = root.AddComponent<NavAgent>();
        agent.Speed = 2f;
        // Brakes late and stops close: an object takes its character 0.2 s after it comes within 0.5
        // of the marker, and the character must be nearly on it by then.
        agent.Acceleration = 10f;
        agent.StoppingDistance = 0.02f;
        agent.Radius = 0.25f;
        root.AddComponent<Animator>();
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0, 0.75f, 0);
        capsule.Radius = 0.3f;
        capsule.Height = 1.5f;

        var animator = root.GetComponent<Animator>()!;
        animator.Controller = CharacterAnimation.Controller;
        // Characters out of every camera's sight keep walking and deciding but are not posed.
        animator.CullWhenUnseen = true;

        // The rig: a body that bobs, arms and legs that turn about shoulder and hip pivots. The worn
        // shirt and trousers paint the sleeves and legs, so the limbs are not repeated per variant.
        var body = Primitives.Group(root.Transform, CharacterAnimation.Body).Transform;
        Primitives.Add(body, "Head", PrimitiveShape.Sphere, new Vector3(0, HeadY, 0), new Vector3(0.52f), Skin, shadow: true);
        var sleeves = new[] { Limb(body, PoseTrack.ArmLeft, -1), Limb(body, PoseTrack.ArmRight, 1) };
        var legs = new[] { Leg(body, PoseTrack.LegLeft, -1), Leg(body, PoseTrack.LegRight, 1) };

        for (int i = 0; i < TShirtColors.Length; i++)
        {
            var shirt = Primitives.Add(body, "TShirt" + i, PrimitiveShape.Capsule, new Vector3(0, 0.7f, 0), new Vector3(0.84f, 0.56f, 0.62f), TShirtColors[i]);
            shirt.AddComponent<OutfitColour>().Targets.AddRange(sleeves);
            shirt.SetActive(false);
            sims._tShirt.Add(shirt);
        }
        for (int i = 0; i < PantsColors.Length; i++)
        {
            var pants = Primitives.Add(body, "Pants" + i, PrimitiveShape.Capsule, new Vector3(0, 0.47f, 0), new Vector3(0.78f, 0.24f, 0.58f), PantsColors[i]);
            pants.AddComponent<OutfitColour>().Targets.AddRange(legs);
            pants.SetActive(false);
            sims._Pants.Add(pants);
        }

        var face = Primitives.Group(body, "Face", new Vector3(0, HeadY, 0)).Transform;
        foreach (Accessory kind in Enum.GetValues<Accessory>())
        {
            if (kind == Accessory.none) continue;
            var visual = Primitives.Group(face, kind.ToString());
            AccessoryVisual(kind, visual.Transform);
            visual.SetActive(false);
            sims._accessory.Add(new SimsCharacter.StructAccessory { Visuel = visual, Type = kind });
        }

        Lids(face, root.AddComponent<SimsFace>());

        // Above the tallest accessory, so that its bob never dips into one.
        var cube = Primitives.Add(root.Transform, "StatusCube", PrimitiveShape.BevelCube, new Vector3(0, 1.92f, 0), new Vector3(0.2f), "#6CCB7A", 0.3f);
        cube.AddComponent<StatusCube>();
        sims._cubeSims = cube.GetComponent<MeshRenderer>();
        // Red, orange and a light green, darker to lighter, each pure in the middle of its status's third:
        // without red or green cones the three still differ in lightness (16 L* or more apart), the fuller the lighter.
        sims._cubeColor = new Gradient((1f / 6, Color.FromHex("#B03030")), (0.5f, Color.FromHex("#E27D28")), (5f / 6, Color.FromHex("#92E296")));

        // Looks below the feet, so the character stands in the upper part of the picture, above the action
        // menu; where it stands is chosen at each selection, so that nothing hides the character.
        var cam = Primitives.Group(root.Transform, "CloseCam", new Vector3(0, 3.1f, 5.4f));
        cam.Transform.LookAt(new Vector3(0, -0.6f, 0));
        cam.AddComponent<VirtualCamera>().Priority = 20;
        cam.AddComponent<CloseUpCamera>();
        cam.SetActive(false);
        sims._virtualCam = cam;

        var group = Primitives.Group(root.Transform, "FeedBack", new Vector3(0, 2.0f, 0));
        var look = group.AddComponent<LookAtConstraint>();
        look.AddSource(new ConstraintSource { weight = 1f });
        group.AddComponent<SetCamCanvas>().look = look;
        sims._groupFeedBack = group;

        var sign = GameObject.NewTemplate("FeedBackSign");
        sign.AddComponent<ModifierFeedback>();
        sims._feedBackUI = sign;

        var alert = root.AddComponent<LowNeedAlert>();
        alert._alert = NeedAlertBadge.Build(root.Transform, new Vector3(0, 2.45f, 0), out alert._beat, out var lowMark, out alert._sulkMarks);
        alert._lowMark = lowMark;
        return root;
    }

    /// <summary>
    /// An eyelid over each eye, skin-coloured, hanging from a pivot at the eye's top: the face scales the
    /// pivot's height to lower it. Cheeks for the happy moment, hidden until then.
    /// </summary>
    private static void Lids(Transform face, SimsFace mood)
    {
        const float front = 0.262f;
        foreach (int side in new[] { -1, 1 })
        {
            var pivot = Primitives.Group(face, side < 0 ? "LidLeft" : "LidRight", new Vector3(side * 0.09f, 0.1f, front));
            Primitives.Add(pivot.Transform, "Lid", PrimitiveShape.Sphere, new Vector3(0, -0.065f, 0), new Vector3(0.15f, 0.13f, 0.07f), "#E9B994");
            pivot.Transform.LocalScale = new Vector3(1, 0.001f, 1);
            pivot.SetActive(false);
            mood._lids.Add(pivot.Transform);
        }
        var cheeks = Primitives.Group(face, "Cheeks");
        Primitives.Add(cheeks.Transform, "CheekLeft", PrimitiveShape.Sphere, new Vector3(-0.155f, -0.055f, 0.212f), new Vector3(0.11f, 0.065f, 0.04f), "#FF8FA3", 0.2f);
        Primitives.Add(cheeks.Transform, "CheekRight", PrimitiveShape.Sphere, new Vector3(0.155f, -0.055f, 0.212f), new Vector3(0.11f, 0.065f, 0.04f), "#FF8FA3", 0.2f);
        cheeks.SetActive(false);
        mood._cheeks = cheeks;
    }

    /// <summary>An arm turning about its shoulder: the sleeve (returned, painted by the shirt) and the hand.</summary>
    private static MeshRenderer Limb(Transform body, string name, int side)
    {
        var pivot = Primitives.Group(body, name, new Vector3(side * 0.25f, 0.92f, 0));
        var sleeve = Primitives.Add(pivot.Transform, "Sleeve", PrimitiveShape.Capsule, new Vector3(0, -0.12f, 0), new Vector3(0.28f, 0.32f, 0.28f), TShirtColors[0]);
        Primitives.Add(pivot.Transform, "Hand", PrimitiveShape.Sphere, new Vector3(0, -0.36f, 0), new Vector3(0.15f), Skin);
        return sleeve.GetComponent<MeshRenderer>()!;
    }

    /// <summary>A leg turning about its hip: the trouser leg (returned, painted by the trousers) and the shoe.</summary>
    private static MeshRenderer Leg(Transform body, string name, int side)
    {
        var pivot = Primitives.Group(body, name, new Vector3(side * 0.11f, 0.42f, 0)).Transform;
        var leg = Primitives.Add(pivot, "Trouser", PrimitiveShape.Capsule, new Vector3(0, -0.19f, 0), new Vector3(0.3f, 0.4f, 0.3f), PantsColors[0]);
        Primitives.Add(pivot, "Shoe", PrimitiveShape.Sphere, new Vector3(0, -0.37f, 0.04f), new Vector3(0.17f, 0.1f, 0.24f), "#3A3A44");
        return leg.GetComponent<MeshRenderer>()!;
    }

    /// <summary>Small shapes on the front of the head (+z) for one accessory kind.</summary>
    private static void AccessoryVisual(Accessory kind, Transform v)
    {
        const float front = 0.25f;
        switch (kind)
        {
            case Accessory.Sphere:
                Primitives.Add(v, "Bobble", PrimitiveShape.Sphere, new Vector3(0, 0.3f, 0), new Vector3(0.2f), "#F2A541");
                break;
            case Accessory.Square:
                Primitives.Box(v, "Block", new Vector3(0, 0.3f, 0), new Vector3(0.3f, 0.16f, 0.3f), "#5DB8E8");
                break;
            case Accessory.AngryHead:
                Primitives.Box(v, "HornLeft", new Vector3(-0.15f, 0.25f, 0), new Vector3(0.06f, 0.18f, 0.06f), "#C0392B");
                Primitives.Box(v, "HornRight", new Vector3(0.15f, 0.25f, 0), new Vector3(0.06f, 0.18f, 0.06f), "#C0392B");
                break;
            case Accessory.PoopHead:
                Primitives.Add(v, "Swirl1", PrimitiveShape.Sphere, new Vector3(0, 0.24f, 0), new Vector3(0.32f, 0.14f, 0.32f), "#7B5232");
                Primitives.Add(v, "Swirl2", PrimitiveShape.Sphere, new Vector3(0, 0.33f, 0), new Vector3(0.22f, 0.11f, 0.22f), "#7B5232");
                Primitives.Add(v, "Swirl3", PrimitiveShape.Sphere, new Vector3(0, 0.41f, 0), new Vector3(0.1f, 0.1f, 0.1f), "#7B5232");
                break;
            case Accessory.EyeClassic:
                Eyes(v, PrimitiveShape.Sphere, new Vector3(0.07f), "#222222", front);
                break;
            case Accessory.EyeLaught:
                Eyes(v, PrimitiveShape.Cube, new Vector3(0.09f, 0.02f, 0.02f), "#222222", front);
                break;
            case Accessory.EyeStars:
                Eyes(v, PrimitiveShape.Sphere, new Vector3(0.08f), "#F5D142", front, 0.8f);
                break;
            case Accessory.EyeHeart:
                Eyes(v, PrimitiveShape.Sphere, new Vector3(0.08f, 0.07f, 0.04f), "#E84A6F", front);
                break;
            case Accessory.EyeAngry:
                Eyes(v, PrimitiveShape.Sphere, new Vector3(0.06f), "#222222", front);
                Primitives.Box(v, "BrowLeft", new Vector3(-0.09f, 0.1f, front), new Vector3(0.1f, 0.02f, 0.02f), "#222222").Transform.LocalEulerAngles = new Vector3(0, 0, -20);
                Primitives.Box(v, "BrowRight", new Vector3(0.09f, 0.1f, front), new Vector3(0.1f, 0.02f, 0.02f), "#222222").Transform.LocalEulerAngles = new Vector3(0, 0, 20);
                break;
            case Accessory.EyeSad:
                Eyes(v, PrimitiveShape.Sphere, new Vector3(0.06f, 0.05f, 0.04f), "#222222", front);
                Primitives.Add(v, "Tear", PrimitiveShape.Sphere, new Vector3(0.1f, -0.02f, front), new Vector3(0.03f, 0.05f, 0.03f), "#5DB8E8");
                break;
            case Accessory.SmileBig:
                Primitives.Add(v, "Mouth", PrimitiveShape.Sphere, new Vector3(0, -0.09f, front - 0.02f), new Vector3(0.16f, 0.08f, 0.04f), "#8E2C3A");
                break;
            case Accessory.SmileClassic:
                Primitives.Box(v, "Mouth", new Vector3(0, -0.09f, front - 0.01f), new Vector3(0.12f, 0.025f, 0.02f), "#8E2C3A");
                break;
            case Accessory.SmileSad:
                Primitives.Box(v, "MouthLeft", new Vector3(-0.04f, -0.1f, front - 0.01f), new Vector3(0.07f, 0.02f, 0.02f), "#8E2C3A").Transform.LocalEulerAngles = new Vector3(0, 0, 25);
                Primitives.Box(v, "MouthRight", new Vector3(0.04f, -0.1f, front - 0.01f), new Vector3(0.07f, 0.02f, 0.02f), "#8E2C3A").Transform.LocalEulerAngles = new Vector3(0, 0, -25);
                break;
            case Accessory.SmileOh:
                Primitives.Add(v, "Mouth", PrimitiveShape.Sphere, new Vector3(0, -0.1f, front - 0.01f), new Vector3(0.07f, 0.09f, 0.03f), "#8E2C3A");
                break;
            // The looks of the shop keep clear of the head pieces on top: they sit on the eyes, the side of
            // the head, the neck, the chest and the back (the chest is half a unit below the head's middle).
            case Accessory.Sunglasses:
                Eyes(v, PrimitiveShape.Sphere, new Vector3(0.14f, 0.1f, 0.03f), "#1E1E28", front + 0.02f);
                Primitives.Box(v, "Bridge", new Vector3(0, 0.06f, front + 0.02f), new Vector3(0.07f, 0.02f, 0.02f), "#1E1E28");
                Primitives.Box(v, "ArmLeft", new Vector3(-0.2f, 0.05f, 0.11f), new Vector3(0.02f, 0.02f, 0.24f), "#1E1E28");
                Primitives.Box(v, "ArmRight", new Vector3(0.2f, 0.05f, 0.11f), new Vector3(0.02f, 0.02f, 0.24f), "#1E1E28");
                break;
            case Accessory.BowTie:
                Primitives.Add(v, "WingLeft", PrimitiveShape.Sphere, new Vector3(-0.06f, -0.28f, 0.21f), new Vector3(0.1f, 0.07f, 0.04f), "#D63B4B");
                Primitives.Add(v, "WingRight", PrimitiveShape.Sphere, new Vector3(0.06f, -0.28f, 0.21f), new Vector3(0.1f, 0.07f, 0.04f), "#D63B4B");
                Primitives.Add(v, "Knot", PrimitiveShape.Sphere, new Vector3(0, -0.28f, 0.225f), new Vector3(0.045f), "#A82A38");
                break;
            case Accessory.Scarf:
                Primitives.Add(v, "Wrap", PrimitiveShape.Sphere, new Vector3(0, -0.27f, 0.01f), new Vector3(0.5f, 0.1f, 0.44f), "#3DAE78");
                Primitives.Box(v, "Tail", new Vector3(0.07f, -0.38f, 0.21f), new Vector3(0.08f, 0.2f, 0.03f), "#3DAE78").Transform.LocalEulerAngles = new Vector3(-15, 0, 8);
                break;
            case Accessory.Flower:
                foreach (var (y, z) in new[] { (0.2f, 0.09f), (0.1f, 0.09f), (0.15f, 0.14f), (0.15f, 0.04f) })
                    Primitives.Add(v, "Petal", PrimitiveShape.Sphere, new Vector3(0.215f, y, z), new Vector3(0.035f, 0.07f, 0.07f), "#FF8FB8");
                Primitives.Add(v, "Heart", PrimitiveShape.Sphere, new Vector3(0.235f, 0.15f, 0.09f), new Vector3(0.05f), "#F5D142");
                break;
            case Accessory.Backpack:
                Primitives.Box(v, "Bag", new Vector3(0, -0.5f, -0.34f), new Vector3(0.4f, 0.38f, 0.16f), "#F2A541");
                Primitives.Box(v, "Pocket", new Vector3(0, -0.57f, -0.43f), new Vector3(0.28f, 0.15f, 0.04f), "#D9862B");
                Primitives.Box(v, "StrapLeft", new Vector3(-0.14f, -0.29f, -0.06f), new Vector3(0.05f, 0.03f, 0.5f), "#D9862B");
                Primitives.Box(v, "StrapRight", new Vector3(0.14f, -0.29f, -0.06f), new Vector3(0.05f, 0.03f, 0.5f), "#D9862B");
                break;
            case Accessory.Medal:
                Primitives.Box(v, "RibbonLeft", new Vector3(-0.04f, -0.39f, 0.25f), new Vector3(0.04f, 0.17f, 0.02f), "#3F6FD8").Transform.LocalEulerAngles = new Vector3(-20, 0, 20);
                Primitives.Box(v, "RibbonRight", new Vector3(0.04f, -0.39f, 0.25f), new Vector3(0.04f, 0.17f, 0.02f), "#3F6FD8").Transform.LocalEulerAngles = new Vector3(-20, 0, -20);
                Primitives.Add(v, "Disc", PrimitiveShape.Sphere, new Vector3(0, -0.48f, 0.3f), new Vector3(0.13f, 0.13f, 0.035f), "#FFC531", 0.35f);
                break;
        }
    }

    private static void Eyes(Transform v, PrimitiveShape shape, Vector3 size, string color, float front, float emission = 0f)
    {
        Primitives.Add(v, "EyeLeft", shape, new Vector3(-0.09f, 0.04f, front), size, color, emission);
        Primitives.Add(v, "EyeRight", shape, new Vector3(0.09f, 0.04f, front), size, color, emission);
    }
}
