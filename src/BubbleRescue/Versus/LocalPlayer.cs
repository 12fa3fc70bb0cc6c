using System.Numerics;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;
using BubbleRescue.Scenes.Game;

namespace BubbleRescue.Versus;

/// <summary>
/// A person at this machine playing a side. The scene reads its own run's input each frame and hands this player
/// what its keys and pointer did (<see cref="Feed"/>); the move is made inside the side's run, where the board and
/// its camera are. Keys turn the aim from where the guide points, the throw key throws along it; the pointer aims
/// while held and throws on release, and a press on the waiting bubble swaps.
/// </summary>
public sealed class LocalPlayer : IVersusPilot
{
    /// <summary>The keys a player uses: turn left, turn right, throw, swap.</summary>
    public readonly record struct Controls(Key Left, Key Right, Key Throw, Key Swap, bool Pointer);

    /// <summary>Player one: the mouse, or the arrows to aim, Space to throw and Up to swap.</summary>
    public static Controls PlayerOne => new(Key.Left, Key.Right, Key.Space, Key.Up, true);

    /// <summary>Player two: A and D to aim, Left Shift to throw and W to swap (a gamepad stands for them).</summary>
    public static Controls PlayerTwo => new(Key.A, Key.D, Key.LeftShift, Key.W, false);

    /// <summary>How close to the waiting bubble, in world units, a press swaps instead of aiming.</summary>
    public const float SwapReach = 0.5f;

    private float _angle = 90f;
    private bool _left, _right, _throw, _swap, _down, _held, _up, _pointerAiming;
    private Vector2 _pointer;

    public LocalPlayer(Controls controls) => Keys = controls;

    public Controls Keys { get; }

    public void StartRound(int seed)
    {
        _angle = 90f;
        _pointerAiming = false;
    }

    /// <summary>What this player's keys did this frame, read from the scene's input (the pointer in the side's view pixels).</summary>
    public void Feed(bool left, bool right, bool throwPressed, bool swapPressed, Vector2 pointer, bool down, bool held, bool up)
    {
        _left = left;
        _right = right;
        _throw |= throwPressed;
        _swap |= swapPressed;
        _pointer = pointer;
        _down |= down;
        _held = held;
        _up |= up;
    }

    /// <summary>Reads the player's keys and pointer from the current run's input.</summary>
    public void FeedFromInput(Vector2 pointer)
    {
        bool pointerOn = Keys.Pointer;
        Feed(Input.GetKey(Keys.Left), Input.GetKey(Keys.Right), Input.GetKeyDown(Keys.Throw), Input.GetKeyDown(Keys.Swap),
            pointer, pointerOn && Input.GetMouseButtonDown(0), pointerOn && Input.GetMouseButton(0), pointerOn && Input.GetMouseButtonUp(0));
    }

    public VersusMove? NextMove(VersusBoard board)
    {
        try { return Decide(board); }
        finally { _throw = _swap = _down = _up = false; }
    }

    private VersusMove? Decide(VersusBoard board)
    {
        GameplayController gc = board.Controller;
        if (_left != _right)
        {
            _angle = GameplayController.ClampThrowAngle(_angle + (_left ? GameplayController.KeyAimStep : -GameplayController.KeyAimStep));
            _pointerAiming = false;
            gc.AimGuide(_angle);
        }
        if (Keys.Pointer && (_down || _held || _up) && Camera2D.main is Camera2D cam)
        {
            Vector3 world = cam.ScreenToWorldPoint(_pointer);
            if (_down && Vector2.Distance(new Vector2(world.X, world.Y), new Vector2(GameScene.WaitingSlot.X, GameScene.WaitingSlot.Y)) < SwapReach)
                _swap = true;
            else if (world.Y > GameScene.LoadedSlot.Y)
            {
                if (_down) _pointerAiming = true;
                if (_pointerAiming)
                {
                    _angle = GameplayController.ClampThrowAngle(gc.AimAngle(world));
                    gc.AimGuide(_angle);
                    if (_up) _throw = true;
                }
            }
            if (_up) _pointerAiming = false;
        }
        if (!gc.ReadyForThrow) return null;
        if (_swap && gc._waitingBubble is { isMoving: false } w) return new VersusMove(board.Frame, true, 0f, w.ID);
        if (_throw && gc._loadedBubble is { } loaded) return new VersusMove(board.Frame, false, _angle, loaded.ID);
        return null;
    }
}
