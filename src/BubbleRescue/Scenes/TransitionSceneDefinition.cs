/*
 * Builds the screen shown between scenes and hands its visible part to LoadingSceneController. The
 * backdrop, the bobbing picture and the text all hang under one object, so the controller can show
 * or hide them through a single reference. The camera stays outside that group.
 */
using System.Numerics;
using BubbleRescue.Content;
using BubbleRescue.Platform;
using BubbleRescue.Localization;

namespace BubbleRescue.Scenes;

/// <summary>"TransitionScene": a dark screen, with the loading picture when asked, while the next scene loads.</summary>
public sealed class TransitionSceneDefinition : Scene
{
    public override string Name => LoadingSceneController.SceneName;

    public override void Build()
    {
        var camObj = new SceneObject("Main Camera") { tag = "MainCamera" };
        // With the loading group hidden, this dark colour is what remains on screen.
        camObj.AddComponent<Camera2D>().backgroundColor = Color4.FromHex(0x14305E);
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var loading = new SceneObject("LoadingCanvas", canvas);
        var bg = loading.AddComponent<SpriteRenderer>();
        bg.sprite = SpriteKeys.BackgroundHome;
        bg.size = new Vector2(Screen.ViewWidth, Screen.ViewHeight);
        // Far below zero so that the backdrop stays behind the picture and the text, whose orders
        // are not set here.
        bg.sortingOrder = -100;
        var kit = new SceneObject("Kit", loading);
        kit.transform.localPosition = new Vector3(0, 40, 0);
        var ks = kit.AddComponent<SpriteRenderer>();
        ks.sprite = SpriteKeys.Kit;
        ks.size = new Vector2(150, 150);
        kit.AddComponent<Bob>();
        var label = new SceneObject("LoadingText", loading);
        label.transform.localPosition = new Vector3(0, -80, 0);
        var t = label.AddComponent<TextLabel>();
        t.SetKey("Common.Loading");
        t.box = new Vector2(420, 44);
        t.fontSize = 34f;
        t.color = Color4.white;
        t.outlineColor = Color4.FromHex(0x14305E, 0.85f);
        t.outlineWidth = 3f;
        var ctrl = new SceneObject("LoadingSceneController").AddComponent<LoadingSceneController>();
        // Assigned after the group is complete; the controller's own object is not under it, so
        // hiding the group leaves the controller active.
        ctrl.loadingCanvas = loading;
    }
}
