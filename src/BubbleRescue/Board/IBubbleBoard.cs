using System.Numerics;
using BubbleRescue.Bubbles;
using BubbleRescue.Model;
using BubbleRescue.Platform;
using BubbleRescue.Rules;

namespace BubbleRescue.Board;

/// <summary>The operations every board offers the game controller; a board overrides what it supports.</summary>
public partial class IBubbleBoard : Component
{
    public virtual bool isDoneLoading() => false;
    public virtual MapData? GetMapData() => null;
    /// <summary>
    /// Null rather than an empty list, so callers must check before looping.
    /// </summary>
    public virtual List<Bubble>? GetBubbleList() => null;
    public virtual void ClearBubbleList() { }
    public virtual void InitBubbleBoard() { }
    public virtual bool IsMoving() => false;
    public virtual void SetNeedUpdateBoard(bool updateBoard) { }
    public virtual void increaseBubbleType() { }
    public virtual void UpdateWinLose() { }
    /// <summary>
    /// The three overloads do not call one another, so overriding one leaves the others doing
    /// nothing.
    /// </summary>
    public virtual void AddFlyingBubble(Bubble b) { }
    public virtual void AddFlyingBubble(Bubble b, Bubble? metBubble) { }
    public virtual void AddFlyingBubble(Bubble b, int x, int y) { }
    public virtual int GetRandomColor() => 0;
    public virtual bool IsValidPosition(int x, int y) => false;
    public virtual void AddCannonBubble(Bubble b, int x, int y) { }
    public virtual void DropEveryThing() { }

    /// <summary>The base answers with a fresh bubble that belongs to no board.</summary>
    public virtual Bubble? MeetAnyBubble(Vector3 pos, bool transparentCheck = false, Bubble? root = null) => new SceneObject("Bubble").AddComponent<Bubble>();

    public virtual Vector3 IndexToPosition(int x, int y) => Vector3.Zero;
    public virtual void ResetBadBubbles(int typeID, int ID) { }

    /// <summary>A protection booster turns every bad bubble of its kind into a harmless one.</summary>
    public void ResetBadBubbles(BadBubbleCode code) => ResetBadBubbles(code == BadBubbleCode.Badboon ? 1 : 0, (int)code);
    public virtual void ResetGiftBubble(Bubble root) { }
}
