using System.Numerics;
using Hopscape.Enemies;
using Hopscape.Engine.Core;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Flow;
using Hopscape.Flow.Util;

namespace Hopscape.Objects;

/// <summary>
/// Builds the templates of everything that flies — the hero's bomb, the cannon's shell, the plant's fireball, the
/// thrower's axe and boomerang, the cloud's lightning and stone — and their break effects, and registers them by
/// path. Any enemy fires one by handing it out of the pool under its pool name (the effect manager holds the
/// templates the enemies use) and calling its <c>InitData</c>.
/// </summary>
public static class ProjectileTemplates
{
    public const string Folder = "Prefabs/Bullet/";
    /// <summary>Pool names: the names the design hands these out under.</summary>
    public const string FireballName = "flowerPlusBullet", AxeName = "fuzi", BoomerangName = "huixuanbiao",
        LightningName = "lightning", StoneName = "cloudBullet";
    public const string BombPath = Folder + Bomb.PoolName;
    public const string ShellPath = Folder + ObstacleShell.ShellPoolName;
    public const string FireballPath = Folder + FireballName, AxePath = Folder + AxeName, BoomerangPath = Folder + BoomerangName;
    public const string LightningPath = Folder + LightningName, StonePath = Folder + StoneName;
    public const string BombEffectPath = "Prefabs/Effect/" + Bomb.EffectName, StoneBitsPath = "Prefabs/Effect/" + BulletCloud.BrokenEffectName;

    public const string BombSprite = ItemTemplates.BallSprite;
    public const string ShellSprite = "projectiles/shell", FlameSprite = "projectiles/shell_flame", FireballSprite = "projectiles/fireball";
    public const string AxeSprite = "projectiles/axe", BoomerangSprite = "projectiles/boomerang", StoneSprite = "projectiles/stone";
    public static readonly string[] BoltFrames = ["projectiles/lightning_0", "projectiles/lightning_1"];
    public const string StoneBitsSprite = "effects/stone_bits";

    /// <summary>Projectiles draw in front of enemies and behind the hero.</summary>
    public const int ProjectileSortingOrder = EnemyTemplates.EnemySortingOrder + 1;
    /// <summary>The thrown bomb is the picked-up bomb ball, at this scale.</summary>
    public const float BombScale = 0.5f, BombRadius = 0.22f;
    /// <summary>It hops: this much of its speed comes back from each bounce.</summary>
    public const float BombBounciness = 1f;
    /// <summary>Its wall rays reach this far past its edge.</summary>
    public const float BombWallReach = 0.08f;
    public static readonly Vector2 ShellBody = new(0.8f, 0.55f);
    /// <summary>The shell's head box: the top of the shell up to this far above it.</summary>
    public const float ShellHeadHeight = 0.3f;
    /// <summary>Cannon shells fly slower than a fireball, so they can be jumped over and stomped.</summary>
    public const float ShellSpeed = 4f;
    public const float FireballRadius = 0.22f, FireballSpeed = 6f, FireballSpin = -720f;
    public const float AxeRadius = 0.25f, AxeSpeed = 6f, AxeSpin = -540f;
    public const float BoomerangRadius = 0.3f, BoomerangSpeed = 8f;
    /// <summary>The bolt's box: this wide and <see cref="Lightning.FullLength"/> long, hanging from the cloud; it flickers and is gone after its life.</summary>
    public const float BoltWidth = 0.5f, BoltLife = 0.6f, BoltFlickerFps = 16f;
    public const float StoneRadius = 0.25f;
    /// <summary>The stone's ground ray: it rests once the ground is this close below its centre.</summary>
    public const float StoneGroundReach = 0.3f;
    /// <summary>The bomb's explosion and the stone's break.</summary>
    public const float BlastLife = 0.4f, BlastStart = 0.4f, BlastEnd = 1.6f;
    public const float BitsLife = 0.35f, BitsStart = 0.6f, BitsEnd = 1.4f;

    private static readonly int WallMask = LayerMask.Of(Layers.Platforms, Layers.MovingPlatforms);

    public static void Register(Runtime runtime)
    {
        var r = runtime.Resources;
        r.RegisterTemplate(BombPath, () => BuildBomb(runtime));
        r.RegisterTemplate(ShellPath, BuildShell);
        r.RegisterTemplate(FireballPath, () => BuildSpinningBullet(FireballName, FireballSprite, FireballRadius, FireballSpeed, FireballSpin));
        r.RegisterTemplate(AxePath, () => BuildSpinningBullet(AxeName, AxeSprite, AxeRadius, AxeSpeed, AxeSpin));
        r.RegisterTemplate(BoomerangPath, BuildBoomerang);
        r.RegisterTemplate(LightningPath, BuildLightning);
        r.RegisterTemplate(StonePath, () => BuildStone(runtime));
        r.RegisterTemplate(BombEffectPath, () => EffectTemplates.Build(runtime, Bomb.EffectName, ItemTemplates.BlastSprite, 0f, BlastLife, BlastStart, BlastEnd));
        r.RegisterTemplate(StoneBitsPath, () => EffectTemplates.Build(runtime, BulletCloud.BrokenEffectName, StoneBitsSprite, 0f, BitsLife, BitsStart, BitsEnd));
    }

    private static GameObject Root(string name, int layer = Layers.Projectiles)
    {
        var go = GameObject.CreateTemplate(name);
        go.Layer = layer;
        return go;
    }

    private static SpriteRenderer Picture(GameObject owner, string sprite, string childName = Bullet.SpriteChildName)
    {
        var renderer = owner.CreateChild(childName).AddComponent<SpriteRenderer>();
        renderer.Sprite = MapObjects.LoadSprite(sprite);
        renderer.SortingOrder = ProjectileSortingOrder;
        return renderer;
    }

    private static void TriggerCircle(GameObject go, float radius)
    {
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        circle.IsTrigger = true;
    }

    private static ObstacleOnTouch Hurts(GameObject go, bool recycle)
    {
        var touch = go.AddComponent<ObstacleOnTouch>();
        touch.damageType = DamageType.BLOODING;
        touch.needRecycle = recycle;
        return touch;
    }

    private static GameObject BuildBomb(Runtime runtime)
    {
        var go = Root(Bomb.PoolName);
        go.AddComponent<CircleCollider2D>().Radius = BombRadius;
        var body = go.AddComponent<Rigidbody2D>();
        body.Bounciness = BombBounciness;
        Picture(go, BombSprite).Transform.LocalScale = new Vector2(BombScale);
        var sensor = go.AddComponent<EnemyRaycast>();
        sensor.targetLayerMask = WallMask;
        sensor.enableDistance = BombRadius + BombWallReach;
        var bomb = go.AddComponent<Bomb>();
        bomb.bombEffect = runtime.Resources.LoadIfPresent<GameObject>(BombEffectPath);
        return go;
    }

    private static GameObject BuildShell()
    {
        var go = Root(ObstacleShell.ShellPoolName);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = ShellBody;
        box.IsTrigger = true;
        Hurts(go, recycle: false);
        Picture(go, FlameSprite, Shell.FlameChildName).SortingOrder = ProjectileSortingOrder - 1;
        Picture(go, ShellSprite);
        var head = go.CreateChild(Shell.HeadBoxChildName, new Vector2(0f, ShellBody.Y * 0.5f));
        var headBox = head.AddComponent<BoxCollider2D>();
        headBox.Size = new Vector2(ShellBody.X, ShellHeadHeight);
        headBox.Offset = new Vector2(0f, ShellHeadHeight * 0.5f);
        headBox.IsTrigger = true;
        head.AddComponent<ObstacleShellHeadChecker>();
        go.AddComponent<Shell>().moveSpeed = ShellSpeed;
        return go;
    }

    private static GameObject BuildSpinningBullet(string name, string sprite, float radius, float speed, float spin)
    {
        var go = Root(name);
        TriggerCircle(go, radius);
        Hurts(go, recycle: true);
        var picture = Picture(go, sprite);
        var turn = picture.GameObject.AddComponent<Rotate>();
        turn.rotateDirection = new Vector3(0f, 0f, spin);
        turn.speed = 1f;
        go.AddComponent<Bullet>().moveSpeed = speed;
        return go;
    }

    private static GameObject BuildBoomerang()
    {
        var go = Root(BoomerangName);
        TriggerCircle(go, BoomerangRadius);
        Picture(go, BoomerangSprite);
        go.AddComponent<Boomerang>().speed = BoomerangSpeed;
        return go;
    }

    private static GameObject BuildLightning()
    {
        var go = Root(LightningName);
        var bolt = go.CreateChild(Lightning.BoltChildName);
        var picture = bolt.CreateChild(Bullet.SpriteChildName, new Vector2(0f, -Lightning.FullLength * 0.5f)).AddComponent<SpriteRenderer>();
        picture.SortingOrder = ProjectileSortingOrder;
        var frames = new Sprite?[BoltFrames.Length];
        for (int i = 0; i < frames.Length; i++) frames[i] = MapObjects.LoadSprite(BoltFrames[i]);
        picture.Sprite = frames[0];
        var flicker = picture.GameObject.AddComponent<SpriteFlipbook>();
        flicker.frames = frames;
        flicker.FramesPerSecond = BoltFlickerFps;

        var box = go.CreateChild(Lightning.BoxChildName);
        box.Layer = Layers.Projectiles;
        var collider = box.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(BoltWidth, Lightning.FullLength);
        collider.Offset = new Vector2(0f, -Lightning.FullLength * 0.5f);
        collider.IsTrigger = true;
        Hurts(box, recycle: false);

        go.AddComponent<Lightning>();
        var recycle = go.AddComponent<AutoRecycle>();
        recycle.canRecycle = true;
        recycle.time = BoltLife;
        return go;
    }

    private static GameObject BuildStone(Runtime runtime)
    {
        var go = Root(StoneName);
        TriggerCircle(go, StoneRadius);
        // Hurts before it breaks: both hear the same contact, in the order they were added.
        Hurts(go, recycle: false);
        Picture(go, StoneSprite);
        var sensor = go.AddComponent<EnemyRaycast>();
        sensor.targetLayerMask = 0;
        sensor.downDistance = StoneGroundReach;
        var stone = go.AddComponent<BulletCloud>();
        stone.brokenEffect = runtime.Resources.LoadIfPresent<GameObject>(StoneBitsPath);
        return go;
    }
}
