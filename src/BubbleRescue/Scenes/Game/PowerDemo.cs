using System.Collections;
using System.Numerics;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;

namespace BubbleRescue.Scenes.Game;

/// <summary>
/// "--power N [--aim DEG]": once play starts, the first loaded bubble is given the powers N (a sum of power
/// bits) and thrown, so that a power's picture can be looked at and checked in the real window.
/// </summary>
public sealed class PowerDemo : Component
{
    public const string PowerOption = "power", AimOption = "aim";

    public int effectID;
    public float aim = 90f;

    public static void AddIfAsked(GameplayController gc)
    {
        if (!int.TryParse(LaunchOptions.Get(PowerOption), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int power) || power is < 1 or > 15) return;
        var demo = gc.gameObject.AddComponent<PowerDemo>();
        demo.effectID = power;
        if (float.TryParse(LaunchOptions.Get(AimOption), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float a)) demo.aim = a;
    }

    protected internal override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        var gc = GetComponent<GameplayController>()!;
        while (!gc.gameStarted || gc._loadedBubble == null || gc._loadedBubble.isMoving || gc.shootDelay > 0f) yield return null;
        for (int bit = 0; bit < 4; bit++)
            if ((effectID & (1 << bit)) != 0)
            {
                Bottle.EffectID += 1 << bit;
                gc.UpdateLoadedBubble(5 + bit);
            }
        yield return Wait.Seconds(0.4f);
        float r = aim * MathF.PI / 180f;
        Vector3 from = gc.LoadedPosition?.transform.position ?? Vector3.Zero;
        gc.ShootBubble(from + new Vector3(MathF.Cos(r), MathF.Sin(r), 0f) * 3f);
    }
}
