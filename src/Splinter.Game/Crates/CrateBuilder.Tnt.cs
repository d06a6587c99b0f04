/*
 * Assembles a bomb as a root object with separate children for the body, fake shadow, glow, light
 * and trigger box, sized and coloured from a TntDefinition. The children are built first because
 * the Tnt component on the root is then handed references to their transforms and components. The
 * trigger child gets its TntView last, since that needs the finished Tnt to point back at.
 */
using System.Numerics;
using Splinter.Engine;

namespace Splinter.Game.Crates;

public static partial class CrateBuilder
{
    /// <summary>The bomb template: body under a view transform, fake shadow, glow sprite, flash light and trigger volume.</summary>
    public static Template TntTemplate(TntDefinition d) => new("Tnt", parent =>
    {
        var root = new SceneObject("Tnt", parent) { Layer = CrateLayers.BOMB };
        var view = new SceneObject("view", root.Transform) { Layer = CrateLayers.BOMB };
        var body = AddMesh(view, d.body, d.bodyMaterial);
        var shadowObj = new SceneObject("shadow", root.Transform) { Layer = CrateLayers.BOMB };
        var shadow = AddMesh(shadowObj, d.shadow, d.shadowMaterial);
        shadow.CastShadows = false;

        var glowObj = new SceneObject("glow", root.Transform) { Layer = CrateLayers.BOMB };
        glowObj.Transform.LocalPosition = new Vector3(0f, 0f, -d.glowOffset);
        var glow = glowObj.AddComponent<SpriteRenderer>(s =>
        {
            // The sprite wins when the definition has one; the plain texture is only the fallback.
            if (d.glowSprite != null) s.Sprite = d.glowSprite;
            else s.Texture = d.glowTexture;
            s.Size = d.glowSize;
            s.Additive = true;
        });

        var lightObj = new SceneObject("light", root.Transform) { Layer = CrateLayers.BOMB };
        // Twice the glow's offset along negative Z, so the light sits beyond the glow: an offset
        // of 0.05 puts the glow at -0.05 and the light at -0.1.
        lightObj.Transform.LocalPosition = new Vector3(0f, 0f, -d.glowOffset * 2f);
        var light = lightObj.AddComponent<Light>(l =>
        {
            l.Type = LightType.Point;
            l.Color = d.colorFull;
            l.Range = d.lightRange;
            l.Shadows = false;
        });

        var triggerObj = new SceneObject("trigger", root.Transform) { Layer = CrateLayers.BOMB };
        var box = triggerObj.AddComponent<BoxCollider>(b =>
        {
            b.Size = d.triggerSize;
            b.IsTrigger = true;
        });

        var tnt = root.AddComponent<Tnt>(t =>
        {
            t.viewTransform = view.Transform;
            t.meshRenderer = body;
            t.shadowRenderer = shadow;
            t.spriteTransform = glowObj.Transform;
            t.spriteLight = glow;
            t.light = light;
            t.boxCollider = box;
            t.colorFull = d.colorFull;
            t.blinkCurve = d.blinkCurve;
        });
        triggerObj.AddComponent<TntView>(v => v.tnt = tnt);
        return root;
    });
}
