/*
 * Builds the shooter's spawnable objects in code: each static Template pairs a name with a builder
 * that hangs components on a root object. Collider sizes, damage and lifetimes are set here, while
 * the flight speeds come from ShmupScene and the pictures from ShmupArt and ShmupAnimations.
 * Kamala hands Splatter on as its death effect, and both roar projectiles share one builder that
 * takes a name, a radius and a scale.
 */
using System.Numerics;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.Game;

namespace VaelRuk.Content.Minigames.Shmup;

/// <summary>The shooter's spawnable objects: the water shot, a Kamala, its splatter and the two roar projectiles.</summary>
internal static class ShmupTemplates
{
    public static readonly Template WaterShot = new("WaterShot", root =>
    {
        root.AddComponent(new SpriteRenderer { Sprite = ShmupArt.Droplet, SortingOrder = ShmupScene.ShotOrder });
        root.AddComponent(new Animator { Controller = ShmupAnimations.Shot() });
        root.AddComponent(new BoxCollider2D { Size = new Vector2(0.3f, 0.14f), IsTrigger = true });
        // The builder adds no rigid body, so this constant step along x is what carries the shot.
        root.AddComponent(new ConstantTranslation { _vector = new Vector3(ShmupScene.ShotSpeed, 0f, 0f) });
        root.AddComponent(new Game.WaterShot { damage = 3, lifespan = 2.5f });
    });

    /// <summary>
    /// Stands before Kamala because static fields are set in textual order and Kamala's builder
    /// reads this one.
    /// </summary>
    public static readonly Template Splatter = new("KamalaSplatter", root =>
        root.AddComponent(new SpriteRenderer { Sprite = ShmupArt.Splatter, SortingOrder = 4, Color = Color.White.WithAlpha(0.75f) }));

    /// <summary>A Kamala: turned with its spawner (so its right points at the skiff); its look is turned back upright.</summary>
    public static readonly Template Kamala = new("Kamala", root =>
    {
        root.AddComponent(new RigidBody2D { BodyType = BodyType2D.Kinematic });
        root.AddComponent(new BoxCollider2D { Size = new Vector2(0.56f, 0.4f), IsTrigger = true });
        root.AddComponent(new DamageBox { damage = 1 });
        var look = root.AddChild(ShmupAnimations.Look);
        look.Transform.LocalRotation = 180f;
        var sprite = look.AddComponent(new SpriteRenderer { Sprite = ShmupArt.Kamala(0), SortingOrder = ShmupScene.KamalaOrder });
        look.AddComponent(new Animator { Controller = ShmupAnimations.Kamala() });
        // Must get the renderer on the look child, since the root carries no sprite of its own.
        root.AddComponent(new ShmupHitFlash { sprites = new List<SpriteRenderer> { sprite } });
        root.AddComponent(new KamalaShip { speed = ShmupScene.KamalaStep, lifespan = 9f, deathSplatter = Splatter });
    });

    public static readonly Template RoarSpit = Roar("RoarSpit", 0.22f, 1f);
    public static readonly Template RoarClot = Roar("RoarClot", 0.3f, 1.35f);

    /// <summary>
    /// The radius is meant in world units: dividing by the root's scale cancels it, so the clot's
    /// 0.3 / 1.35 = 0.222 grows back to 0.3 while its picture is drawn 1.35 times larger.
    /// </summary>
    static Template Roar(string name, float radius, float scale) => new(name, root =>
    {
        root.Transform.LocalScale = new Vector3(scale, scale, 1f);
        root.AddComponent(new RigidBody2D { BodyType = BodyType2D.Dynamic, GravityScale = 0f });
        root.AddComponent(new ConstantForce2D());
        root.AddComponent(new CircleCollider2D { Radius = radius / scale, IsTrigger = true });
        root.AddComponent(new DamageBox { damage = 1 });
        var look = root.AddChild("Look");
        // the picture trails to the right: turned, it trails behind a spit flying left
        look.Transform.LocalRotation = 0f;
        look.AddComponent(new SpriteRenderer { Sprite = ShmupArt.RoarSpit, SortingOrder = ShmupScene.KamalaOrder + 1 });
        // At 24 particles a second living 0.3 to 0.6 seconds, about 11 are alive at once, one
        // layer below the picture.
        look.AddComponent(new ParticleEmitter
        {
            RateOverTime = 24f, StartLifetimeMin = 0.3f, StartLifetimeMax = 0.6f, StartSpeedMin = 0.2f, StartSpeedMax = 0.6f,
            StartSizeMin = 0.05f, StartSizeMax = 0.1f, ConeAngle = 180f, StartColor = Palette.Wound.WithAlpha(0.7f),
            EndColor = Palette.Blood.WithAlpha(0f), SortingOrder = ShmupScene.KamalaOrder, Seed = 13,
        });
    });
}
