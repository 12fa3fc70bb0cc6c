using System.Numerics;
using BubbleRescue.Platform;

namespace BubbleRescue.Scenes.Game;

/// <summary>Watches the pause panel: a press outside it, while it is shown, closes the pause.</summary>
public sealed class PanelPause : Component
{
    public SceneObject? panel;

    /// <summary>Half the panel's size in canvas units.</summary>
    public Vector2 halfSize = new(160, 180);

    protected internal override void Update()
    {
        if (panel == null || !panel.activeInHierarchy || !Input.GetMouseButtonDown(0) || UIInput.pressConsumed) return;
        Vector2 p = Canvas.ScreenToCanvas(Input.mousePosition);
        Vector3 c = panel.transform.position;
        if (MathF.Abs(p.X - c.X) <= halfSize.X && MathF.Abs(p.Y - c.Y) <= halfSize.Y) return;
        GameSceneController.instance?.ClosePauseIfClickOutside();
    }
}
