/*
 * Turns hand-drawn letter pictures into Silhouette objects once, when the class is initialised,
 * and hands them out as a list or by exact name. Each picture passes through the Silhouette
 * constructor, which strips the spaces and checks row widths and characters; a dictionary keyed by
 * name is then built from the finished list. One malformed drawing or repeated name therefore
 * makes the whole class fail with a TypeInitializationException, whichever picture was asked for.
 * Callers share the same instances, at the height they were drawn, since no scaling happens here.
 */
namespace BubbleRescue.Tools.Design;

/// <summary>
/// The pictures the boards are made of. Each is drawn at eleven rows as the board shows them (see
/// <see cref="Silhouette"/>) and stretched or squeezed to the rows its level has; a world takes ten of them, none twice.
/// </summary>
public static class Silhouettes
{
    /// <summary>
    /// Row width follows position: the first row needs twelve cells, the second eleven, and so on,
    /// so inserting or removing one row in the middle shifts every row below onto the wrong width
    /// and the constructor throws. The leading space on shifted rows is only for the eye. The
    /// number of rows is not checked: "awning" has ten, so its Height is 10. Blank rows of dots may
    /// stand anywhere but at the top, as in "islands". Letters matter beyond shape: "twin-diamonds"
    /// mirrors its cells but not its letters, so SymmetricOutline is true, Symmetric false, and
    /// Parts 2.
    /// </summary>
    public static readonly IReadOnlyList<Silhouette> All =
    [
        new Silhouette("blanket", """
            a a a a a a a a a a a a
             a a a a a a a a a a a
            a a a a a a a a a a a a
             a a a a a a a a a a a
            a a a a a a a a a a a a
             a a a a a a a a a a a
            a a a a a a a a a a a a
             a a a a a a a a a a a
            a a a a a a a a a a a a
             a a a a a a a a a a a
            a a a a a a a a a a a a
            """),
        new Silhouette("awning", """
            a a a a a a a a a a a a
             a a a a a a a a a a a
            a a a A a a a a A a a a
             a a a . a a a . a a a
            a a a . . a a . . a a a
             a a . . a a a . . a a
            . a a . . a a . . a a .
             . a . . a A a . . a .
            . A . . . a a . . . A .
             . . . . . a . . . . .
            """),
        new Silhouette("curtain", """
            a a a a a a a a a a a a
             a a a a a a a a a a a
            a a a a a a a a a a a a
             a a a a . . . a a a a
            a a a A . . . . A a a a
             a a a . . . . . a a a
            a a a . . . . . . a a a
             a a a . . . . . a a a
            a a A a . . . . a A a a
             a a a a . . . a a a a
            a a a a a . . a a a a a
            """),
        new Silhouette("heart", """
            . a a a . . . . a a a .
             a a a a . . . a a a a
            a a a a a a a a a a a a
             a a a a a a a a a a a
            . a a a a A A a a a a .
             a a a a a a a a a a a
            . . a a a a a a a a . .
             . . a a a a a a a . .
            . . . a a A A a a . . .
             . . . a a a a a . . .
            . . . . . a a . . . . .
            """),
        new Silhouette("hearts", """
            a a . a . b b . a . a a
             a a a . b b b . a a a
            a A a a . b b . a a C a
             a a a . b b b . a a a
            . a a . . b b . . a a .
             . a . . b b b . . a .
            . . . b b b b b b . . .
             . b b b b b b b b b .
            . . b b b B B b b b . .
             . . b b b b b b b . .
            . . . . . b b . . . . .
            """),
        new Silhouette("kite", """
            . . a a a a a a a a . .
             . . . a a a a a . . .
            . . . . a a a a . . . .
             . . a a a a a a a . .
            . . a a a a a a a a . .
             a a a a a a a a a a a
            . . a a a A A a a a . .
             . . a a a a a a a . .
            . . . . a A A a . . . .
             . . . a a a a a . . .
            . . . . . a a . . . . .
            """),
        new Silhouette("twin-diamonds", """
            . a a a a . . b b b b .
             . a a a . . . b b b .
            . . . a a . . b b . . .
             . a a a . . . b b b .
            . a a a a . . b b b b .
             a A a a . . . b b B b
            . a a a a . . b b b b .
             . a a a . . . b b b .
            . . . a a . . b b . . .
             . . a . . . . . b . .
            . . . a . . . . b . . .
            """),
        new Silhouette("arrow-down", """
            . . . a a a a a a . . .
             . . a a a a a a a . .
            . . . a a A A a a . . .
             . . a a a a a a a . .
            a a a a a a a a a a a a
             a a a a a a a a a a a
            . . a a a a a a a a . .
             . . a a a a a a a . .
            . . . . a A A a . . . .
             . . . . a a a . . . .
            . . . . . a a . . . . .
            """),
        new Silhouette("arrows", """
            a a . . . b b . . . c c
             a a . . b b b . . c c
            . . a a . b b . a a . .
             . . a . b b b . a . .
            a a . a . b b . a . c c
             A a a . b b b . a a C
            . a a a . b b . a a a .
             . . . b b b b b . . .
            . . . b b b b b b . . .
             . . . b b b b b . . .
            . . . . . B B . . . . .
            """),
        new Silhouette("ring", """
            . . a a a a a a a a . .
             a a a a a a a a a a a
            a a a a . . . . a a a a
             a a . . . . . . . a a
            a A a . . . . . . a A a
             a a . . . . . . . a a
            a a a . . . . . . a a a
             a a a . . . . . a a a
            . a a a a . . a a a a .
             . a a a a a a a a a .
            . . . . a A A a . . . .
            """),
        new Silhouette("rings", """
            a a a a a . . b b b b b
             a . . a . . . b . . b
            a A . . a . . b . . B b
             a . . a . . . b . . b
            a a a a a . . b b b b b
             . a . . . . . . . b .
            . . c c c c c c c c . .
             c c . . c c c . . c c
            . c . . C . . C . . c .
             c c . . c c c . . c c
            . . c c c c c c c c . .
            """),
        new Silhouette("target", """
            a a a a a a a a a a a a
             a . . . . a . . . . a
            a . b b b b b b b b . a
             a . b . . c . . b . a
            a . b . c c c c . b . a
             a . b . c C c . b . a
            a . b . c c c c . b . a
             a . b . . . . . b . a
            . a . b b b b b b . a .
             . a . . . . . . . a .
            . . a a a a a a a a . .
            """),
        new Silhouette("pyramid", """
            . . . . . a a . . . . .
             . . . . a a a . . . .
            . . . . a a a a . . . .
             . . . a a a a a . . .
            . . . a a A A a a a . .
             . . a a a a a a a . .
            . . a a a a a a a a . .
             . a a a a a a a a a .
            . a a A a a a a A a a .
             a a a a a a a a a a a
            a a a a a a a a a a a a
            """),
        new Silhouette("steps", """
            a a a a a a a a a a a a
             a a a a a a a a a a .
            a a a a a a a a a a . .
             a a a a a a a a . . .
            a a a a A a a a . . . .
             a a a a a a . . . . .
            a a a a a a . . . . . .
             a a a . . . . . . . .
            a a A a . . . . . . . .
             a . . . . . . . . . .
            a A . . . . . . . . . .
            """),
        new Silhouette("columns", """
            a a . . b b . . c c . .
             a . . b b b . . c c .
            a a . . b b . . c c . .
             a . . b b b . . c c .
            A a . . b B . . c C . .
             a . . b b b . . c c .
            a a . . b b . . c c . .
             a . . b b b . . c c .
            a A . . B b . . C c . .
             a . . b b b . . c c .
            a a . . b b . . c c . .
            """),
        new Silhouette("pillars", """
            a a a a a a a a a a a a
             a . . b b b b b . . c
            a a . . b b b b . . c c
             a . . b b b b b . . c
            a A . . b B B b . . A c
             a . . b b b b b . . c
            a a . . b b b b . . c c
             a . . b b b b b . . c
            a a . . b b b b . . c c
             a . . b b b b b . . c
            a A . . b B B b . . A c
            """),
        new Silhouette("arch", """
            a a a a a a a a a a a a
             a a a a a a a a a a a
            a a a a a a a a a a a a
             a a . . . . . . . a a
            a a a . . . . . . a a a
             a a . . . . . . . a a
            a A a . . . . . . a A a
             a a . . . . . . . a a
            a a a . . . . . . a a a
             a a . . . . . . . a a
            a A a . . . . . . a A a
            """),
        new Silhouette("bridge", """
            a a a a a a a a a a a a
             a . . . . . . . . . a
            a a . . . . . . . . a a
             a . . . . . . . . . a
            a a a a a a a a a a a a
             a a a a a a a a a a a
            a A . . . . . . . . A a
             b . . . . . . . . . b
            b B . . . . . . . . B b
             b . . . . . . . . . b
            b b . . . . . . . . b b
            """),
        new Silhouette("castle", """
            a . a . a . . a . a . a
             a a a a a a a a a a a
            a a a a a a a a a a a a
             a . . a a a a a . . a
            a a . . a A A a . . a a
             a . . a a a a a . . a
            a a a a a a a a a a a a
             a a a a . . . a a a a
            a a A a . . . . a A a a
             a a a . . . . . a a a
            a a a . . . . . . a a a
            """),
        new Silhouette("tower", """
            . . a a a a a a a a . .
             . a a a a a a a a a .
            . . . a a . . a a . . .
             . . a a a a a a a . .
            . . . . a A A a . . . .
             . . . a a a a a . . .
            . . . . a . . a . . . .
             . . . a a a a a . . .
            . . . . a a a a . . . .
             . . a a a a a a a . .
            . . a a A a a A a a . .
            """),
        new Silhouette("flower", """
            . . . . a a a a . . . .
             . . . . a a a . . . .
            . . . . . a a . . . . .
             b b b . a a a . b b b
            b b b b b a a b b b b b
             b b b b b b b b b b b
            b b B b b c c b b B b b
             b b b c c c c c b b b
            . b b b b c c b b b b .
             . b b b b b b b b b .
            . . . b b B B b b . . .
            """),
        new Silhouette("tulip", """
            . . . . . a a . . . . .
             . . . . a a a . . . .
            . . . . . a a . . . . .
             . b . . a a a . . b .
            . . b b . a a . b b . .
             . b b b b b b b b b .
            . . b b b b b b b b . .
             . b b b B B B b b b .
            . . b b b b b b b b . .
             . . b b b b b b b . .
            . . . . b B B b . . . .
            """),
        new Silhouette("leaf", """
            . . . . . a . . . . . .
             . . . a a a a . . . .
            . . . a a a a a . . . .
             . a a a a a a a a . .
            . a a a . a . a a a . .
             a a . . A A . . a a a
            a a . a a a a a . a a .
             a a . . a a . . a a a
            . a a a . a . a a a . .
             . a a a A A a a a . .
            . . . . a a a . . . . .
            """),
        new Silhouette("tree", """
            . . a a a a a a a a . .
             a a a a a a a a a a a
            a a a a A a a A a a a a
             a a a a a a a a a a a
            . a a a a a a a a a a .
             . a a a a a a a a a .
            . . . . b b b b . . . .
             . . . . b b b . . . .
            . . . . . b b . . . . .
             . . . b b b b b . . .
            . . . b b B B b b . . .
            """),
        new Silhouette("mushroom", """
            a a a a a a a a a a a a
             a a a a a a a a a a a
            a a A a a a a a a A a a
             a a a a a a a a a a a
            . a a a a a a a a a a .
             . . . . b b b . . . .
            . . . . . b b . . . . .
             . . . b b b b b . . .
            . . . . b B B b . . . .
             . . . b b b b b . . .
            . . . . . b b . . . . .
            """),
        new Silhouette("mushrooms", """
            a a a a a . . b b b b b
             a a a a . . . b b b b
            a A a a a . . b b b B b
             . a . . . . . . . b .
            . . a . . . . . . b . .
             a a a . . . . . b b b
            a a a a a . . b b b b b
             a a a a . . . b b b b
            a a A a a . . b b B b b
             . a . . . . . . . b .
            . a a a . . . . b b b .
            """),
        new Silhouette("butterfly", """
            a a . . . . . . . . a a
             a a . . . . . . . a a
            a a a a . . . . a a a a
             a a a a . . . a a a a
            a A a a a a b a a a A a
             a a a a b b b a a a a
            . a a a a b b a a a a .
             . a a a b b b a a a .
            . a a a a b b a a a a .
             a A a . b b b . a A a
            a a a . . b b . . a a a
            """),
        new Silhouette("sun", """
            a . . a . a a . a . . a
             a . . a a a a a . . a
            . a . a a . . a a . a .
             . a a a . . . a a a .
            a a a a . A A . a a a a
             . a a a a a a a a a .
            . a a a . A A . a a a .
             . a a a . . . a a a .
            . a . a a a a a a . a .
             a . . a a a a a . . a
            a . . . . a a . . . . a
            """),
        new Silhouette("apple", """
            . . . . . . a . . . . .
             . . . . a a a . . . .
            . . b b b b b b b b . .
             b b b b b b b b b b b
            b b b B b b b b B b b b
             b b b b b b b b b b b
            b b b b b b b b b b b b
             b b b b b b b b b b b
            . b b b b B B b b b b .
             . b b b b b b b b b .
            . . . b b . . b b . . .
            """),
        new Silhouette("cherries", """
            . . . . a a a a . . . .
             . . . a a . a a . . .
            . . . a a . . a a . . .
             . . a a . . . a a . .
            . . a a . . . . a a . .
             . a a . . . . . a a .
            . b b b . . . . b b b .
             b b b b . . . b b b b
            b b B b b . . b b B b b
             b b b b . . . b b b b
            . . b b . . . . b b . .
            """),
        new Silhouette("grapes", """
            . . . . a a a a . . . .
             . . . . a a a . . . .
            . . b b b b b b b b . .
             b b b b b b b b b b b
            . b b B b b b b B b b .
             . b b b b b b b b b .
            . . . b b b b b b . . .
             . . b B b b b B b . .
            . . . . b b b b . . . .
             . . . . b b b . . . .
            . . . . . B b . . . . .
            """),
        new Silhouette("acorn", """
            . . . . . a a . . . . .
             . . a a a a a a a . .
            . a a a a a a a a a a .
             a a a a a a a a a a a
            . b . b . b b . b . b .
             b b b b b b b b b b b
            . b b . b B B b . b b .
             . b b b b b b b b b .
            . . b b . b b . b b . .
             . . . b b b b b . . .
            . . . . . B B . . . . .
            """),
        new Silhouette("cactus", """
            . . . . a a a a . . . .
             . . . a a a a a . . .
            a . . . a a a a . . . a
             a . . a a a a a . . a
            a a . . a a A a . . a a
             a a a a a a a a a a a
            . . a a a a a a a a . .
             . . . a a a a a . . .
            . . . . a A A a . . . .
             . . . a a a a a . . .
            . . . b b b b b b . . .
            """),
        new Silhouette("pine", """
            a a a a a a a a a a a a
             a a a a a a a a a a a
            . . a a a a a a a a . .
             . . a a A A A a a . .
            . a a a a a a a a a a .
             . a a a a a a a a a .
            . . . a a a a a a . . .
             a a a a a a a a a a a
            . . a a A a a A a a . .
             . . . a a a a a . . .
            . . . . . b b . . . . .
            """),
        new Silhouette("fish", """
            . . . . a a a a . . . .
             . a a a a a a a a a .
            . a a A a a a a a a a .
             a a a a a a a a a a a
            . a a a a a a a a a a .
             . a a a a a a a a a .
            . . . . a a a a . . . .
             . . . . a a a . . . .
            . . . . b b b b . . . .
             . . b b . . . b b . .
            . . b B . . . . B b . .
            """),
        new Silhouette("cat", """
            a a . . . . . . . . a a
             a a . . . . . . . a a
            a a a a a a a a a a a a
             a a a a a a a a a a a
            a a . A . a a . A . a a
             a a a a a a a a a a a
            a a a a a . . a a a a a
             a a a a a a a a a a a
            . a a . a a a a . a a .
             . a a a a a a a a a .
            . . . . a A A a . . . .
            """),
        new Silhouette("owl", """
            a a . . a a a a . . a a
             a a a a a a a a a a a
            a . . a a . . a a . . a
             a A . a . . . a . A a
            a . . a a . . a a . . a
             a a a a . . . a a a a
            . a a a a a a a a a a .
             a a . a a a a a . a a
            . a a a . a a . a a a .
             . a a a a a a a a a .
            . . . a a A A a a . . .
            """),
        new Silhouette("bird", """
            a a a . . . . . . a a a
             a a a . . . . . a a a
            . . a a a . . a a a . .
             . . a a a a a a a . .
            . . . . a A A a . . . .
             . . a a a a a a a . .
            . . a a a a a a a a . .
             . . . a a a a a . . .
            . . . . a a a a . . . .
             . . . . a a a . . . .
            . . . . a A A a . . . .
            """),
        new Silhouette("snail", """
            a a a a a a . . . . . .
             a . . . a a . . . . .
            a . a a . a . . . . . .
             a a A . a a . . . . .
            a . . . . a . . . . . .
             a a a a a a . . . . .
            a a a a a a a a a a a .
             . . . . . . . . . . a
            a a a a a a a a a a a a
             a a a a a a a a a a a
            . . . . . . . . . . a A
            """),
        new Silhouette("crab", """
            a a . . . . . . . . a a
             a . . a a a a a . . a
            . a a a a a a a a a a .
             . a a a a a a a a a .
            . a a A a a a a A a a .
             a a a a a a a a a a a
            a a . a a a a a a . a a
             a . a a . . . a a . a
            a . . a . . . . a . . a
             . a a . . . . . a a .
            . . a A . . . . A a . .
            """),
        new Silhouette("frog", """
            . a a . . . . . . a a .
             a a a . . . . . a a a
            a A a a . . . . a a A a
             a a a a a a a a a a a
            . a a a a a a a a a a .
             a a a a . . . a a a a
            . . a a a a a a a a . .
             . . a a a a a a a . .
            . a a . a A A a . a a .
             a . . a a a a a . . a
            a . . . . a a . . . . a
            """),
        new Silhouette("bee", """
            . . a a . . . . a a . .
             a a a a . . . a a a a
            . a a a a . . a a a a .
             . a a . b b b . a a .
            . . . . b b b b . . . .
             . . b b b b b b b . .
            . . . b B b b B b . . .
             . . b b b b b b b . .
            . . . b b b b b b . . .
             . . . b b b b b . . .
            . . . . . b b . . . . .
            """),
        new Silhouette("bat", """
            a a a a a a a a a a a a
             . . . . a a a . . . .
            a . . . a a a a . . . a
             a . a a a a a a a . a
            a a a a A a a A a a a a
             a a a a a a a a a a a
            a a . a a a a a a . a a
             a . . a a a a a . . a
            . . . . . a a . . . . .
             . . . a a a a a . . .
            . . . . . a a . . . . .
            """),
        new Silhouette("spider", """
            a a a a a a a a a a a a
             . . . . a a a . . . .
            . . . . . a a . . . . .
             . . . . a a a . . . .
            a a . . a a a a . . a a
             a a a a a a a a a a a
            . . a a a A A a a a . .
             a a a a a a a a a a a
            a a . a a a a a a . a a
             a . a a . . . a a . a
            a . a a . . . . a a . a
            """),
        new Silhouette("octopus", """
            . . . a a a a a a . . .
             . a a a a a a a a a .
            . a a A a a a a A a a .
             a a a a a a a a a a a
            . . a a a a a a a a . .
             a a . a a a . a a . a
            a a . a a . a a . a a .
             a a . a a a . a a . a
            a a . a a . a a . a a .
             a . . a . . . a . . a
            a A . . a . . a . . A a
            """),
        new Silhouette("jellyfish", """
            . . a a a a a a a a . .
             a a a a a a a a a a a
            a a a A a a a a A a a a
             a a a a a a a a a a a
            a . a . a . . a . a . a
             a a . a . . . a . a a
            a . a . a a . a . a . a
             a . a a . . . a a . a
            a . . a . . . . a . . a
             a . a . . . . . a . a
            . A . a . . . . a . A .
            """),
        new Silhouette("whale", """
            a a a a a a a a a a a a
             a a a a a a a a a a a
            a a a a a a a a a a a a
             a . A a a a a a a a a
            a a a a a a a a a a a a
             a a a a a a a a a a a
            . . a a a a a a a a a .
             . . a a a a a a . a a
            . . . . . . . . . . a a
             . . . . . . . . . a a
            . . . . . . . . . a A .
            """),
        new Silhouette("star", """
            . . . . . a a . . . . .
             . . . . a a a . . . .
            . . . . a a a a . . . .
             a a a a a a a a a a a
            . a a a a A A a a a a .
             . a a a a a a a a a .
            . . a a a a a a a a . .
             a a a a . . . a a a a
            . a a a . . . . a a a .
             a a . . . . . . . a a
            a A . . . . . . . . A a
            """),
        new Silhouette("stars", """
            a a . . . . . . . . a a
             a . . . . . . . . . a
            a a a a . . . . a a a a
             A a a . . . . . a a A
            a a a a . . . . a a a a
             a . b b . . . b b . a
            a . . . b b b b . . . a
             . b b b b b b b b b .
            . . . . b B B b . . . .
             . . b b . . . b b . .
            . . b b . . . . b b . .
            """),
        new Silhouette("cross", """
            . . . . a a a a . . . .
             . . . a a a a a . . .
            . . . . a a a a . . . .
             a a a a a a a a a a a
            a a A a a a a a a A a a
             a a a a a a a a a a a
            . . . . a a a a . . . .
             . . . a a a a a . . .
            . . . . a A A a . . . .
             . . . a a a a a . . .
            . . . . a a a a . . . .
            """),
        new Silhouette("plus-signs", """
            a a . . a a a a . . a a
             a . . . a a a . . . a
            a a a a . a a . a a a a
             a . a a a a a a a . a
            a A . . . a a . . . A a
             a . . . a a a . . . a
            a a . a a a a a a . a a
             . a a . a a a . a a .
            . . a a a A A a a a . .
             . a a . a a a . a a .
            . . . . . a a . . . . .
            """),
        new Silhouette("letter-x", """
            a a . . . . . . . . a a
             a a . . . . . . . a a
            . a a a . . . . a a a .
             . a a a . . . a a a .
            . . . a a A A a a . . .
             . . . a a a a a . . .
            . . . a a a a a a . . .
             . a a a . . . a a a .
            . a a a . . . . a a a .
             a a . . . . . . . a a
            a A . . . . . . . . A a
            """),
        new Silhouette("letter-h", """
            a a . . . . . . . . a a
             a . . . . . . . . . a
            a a . . . . . . . . a a
             a . . . . . . . . . a
            a A a a a a a a a a A a
             a a a a a a a a a a a
            a a . . . . . . . . a a
             a . . . . . . . . . a
            a A . . . . . . . . A a
             a . . . . . . . . . a
            a a . . . . . . . . a a
            """),
        new Silhouette("letter-a", """
            . . . . a a a a . . . .
             . . a a a a a a a . .
            . . . a a . . a a . . .
             . a a . . . . . a a .
            . . a a . A A . a a . .
             a a a a a a a a a a a
            . a a a a a a a a a a .
             a . . . . . . . . . a
            a a . . . . . . . . a a
             a . . . . . . . . . a
            a A . . . . . . . . A a
            """),
        new Silhouette("letter-m", """
            a a a . . . . . . a a a
             a a a . . . . . a a a
            a a . a a . . a a . a a
             a . . a a a a a . . a
            a a . . . A A . . . a a
             a . . . . . . . . . a
            a a . . . . . . . . a a
             a . . . . . . . . . a
            a A . . . . . . . . A a
             a . . . . . . . . . a
            a a . . . . . . . . a a
            """),
        new Silhouette("letter-u", """
            a a a . . . . . . a a a
             a a . . . . . . . a a
            a a a . . . . . . a a a
             a a . . . . . . . a a
            a A a . . . . . . a A a
             a a . . . . . . . a a
            a a a . . . . . . a a a
             a a a . . . . . a a a
            . a a a a a a a a a a .
             . a a a a a a a a a .
            . . . . a A A a . . . .
            """),
        new Silhouette("letter-w", """
            a a . . . . . . . . a a
             a . . . . . . . . . a
            a a . . . . . . . . a a
             a . . . a a a . . . a
            a a . . a a a a . . a a
             a . a a . . . a a . a
            a a a a . . . . a a a a
             a a . . . . . . . a a
            a A a . . . . . . a A a
             a . . . . . . . . . a
            a . . . . . . . . . . a
            """),
        new Silhouette("letter-t", """
            a a a a a a a a a a a a
             a a a a a a a a a a a
            a a A a a a a a a A a a
             . . . a a a a a . . .
            . . . . a a a a . . . .
             . . . a a a a a . . .
            . . . . a A A a . . . .
             . . . a a a a a . . .
            . . . . a a a a . . . .
             . . a a a a a a a . .
            . . a a a A A a a a . .
            """),
        new Silhouette("letter-e", """
            a a a a a a a a a a a a
             a a a a a a a a a a a
            a a . . . . . . . . . .
             a . . . . . . . . . .
            a a a a a a A a a a . .
             a a a a a a a a a a .
            a a . . . . . . . . . .
             a . . . . . . . . . .
            a a a a a a a a a a a a
             a a a a a a a a a a a
            a A a a a a a a a a A a
            """),
        new Silhouette("letter-s", """
            . . a a a a a a a a a a
             a a a a a a a a a a a
            a a a . . . . . . . . .
             a a . . . . . . . . .
            . a a a a a a a A a a .
             . a a a a a a a a a a
            . . . . . . . . . a a a
             . . . . . . . . . a a
            a a a a a a a a a a a .
             a a a a a a a a a a .
            a A a a a a a a . . . .
            """),
        new Silhouette("letter-y", """
            a a . . . . . . . . a a
             a a . . . . . . . a a
            . a a a . . . . a a a .
             . a a a . . . a a a .
            . . . a a A A a a . . .
             . . . a a a a a . . .
            . . . . a a a a . . . .
             . . . a a a a a . . .
            . . . . a A A a . . . .
             . . . a a a a a . . .
            . . . . a a a a . . . .
            """),
        new Silhouette("letter-v", """
            a a a . . . . . . a a a
             a a . . . . . . . a a
            . a a . . . . . . a a .
             a a a . . . . . a a a
            . a A a . . . . a A a .
             . a a . . . . . a a .
            . . a a a . . a a a . .
             . . a a . . . a a . .
            . . . a a a a a a . . .
             . . . a a a a a . . .
            . . . . . A A . . . . .
            """),
        new Silhouette("smiley", """
            . . . a a a a a a . . .
             . a a a a a a a a a .
            a a a . . a a . . a a a
             a . . . a a a . . . a
            a a . . A a a A . . a a
             a a . . a a a . . a a
            a a a a a a a a a a a a
             a . a a a a a a a . a
            a a . . . . . . . . a a
             . a a a a a a a a a .
            . . . a a A A a a . . .
            """),
        new Silhouette("skull", """
            . . a a a a a a a a . .
             a a a a a a a a a a a
            a a a a a a a a a a a a
             a a . . a a a . . a a
            a a . . . A A . . . a a
             a a . . a a a . . a a
            a a a a a . . a a a a a
             . a a a . . . a a a .
            . . a a a a a a a a . .
             . . a . a . a . a . .
            . . a A . . . . A a . .
            """),
        new Silhouette("robot", """
            a a a a a a a a a a a a
             . . . . a a a . . . .
            a a a a a a a a a a a a
             a . . . . . . . . . a
            a a A A . . . . A A a a
             a . . . . . . . . . a
            a a a a a a a a a a a a
             a . a a a a a a a . a
            a a . a . a a . a . a a
             a . . . . . . . . . a
            a a a a A a a A a a a a
            """),
        new Silhouette("ghost", """
            . . a a a a a a a a . .
             . a a a a a a a a a .
            a a . . a a a a . . a a
             a . . . a a a . . . a
            a a . . A a a A . . a a
             a a . . a a a . . a a
            a a a a . . . . a a a a
             a a a . . . . . a a a
            a a a a a a a a a a a a
             a a . a a . a a . a a
            a . . a A . . A a . . a
            """),
        new Silhouette("pumpkin", """
            . . . . . a a . . . . .
             . . . . a a a . . . .
            . . b b b b b b b b . .
             b b b b b b b b b b b
            b b . . b b b b . . b b
             b . B b b b b b . B b
            b b b b b b b b b b b b
             b . b b . . . b b . b
            b b b . b b b b . b b b
             b b b b b b b b b b b
            . . b b b B B b b b . .
            """),
        new Silhouette("panda", """
            a a . . . . . . . . a a
             a a . . . . . . . a a
            . a a a a a a a a a a .
             a a a a a a a a a a a
            a a . . a a a a . . a a
             a . A . a a a . A . a
            a a a a a a a a a a a a
             a a a a . . . a a a a
            . a a a a a a a a a a .
             . a a a a a a a a a .
            . . . . a A A a . . . .
            """),
        new Silhouette("snowflake", """
            . . . . . a a . . . . .
             . a . . a a a . . a .
            . . a . . a a . . a . .
             . . a a a a a a a . .
            a a a a a A A a a a a a
             . . a a a a a a a . .
            . . a . . a a . . a . .
             . a . . a a a . . a .
            . a . . . a a . . . a .
             . . . . a a a . . . .
            . . . . . A A . . . . .
            """),
        new Silhouette("icicles", """
            a a a a a a a a a a a a
             a a a a a a a a a a a
            a a . a a a . a a a . a
             a . a a a a . a a . a
            a A . a A a . a a . . A
             a . . a a a . a a . .
            . a . . a . . a A . . .
             a . . a . . . . a . .
            . A . . a . . . a . . .
             . . . A . . . . a . .
            . . . . . . . . A . . .
            """),
        new Silhouette("crystal", """
            . . a a a a a a a a . .
             . . a a a a a a a . .
            . . a a . a a . a a . .
             a a . . a a a . . a a
            a a . . a A A a . . a a
             a a . . a a a . . a a
            . a a a . a a . a a a .
             . a a a a a a a a a .
            . . . a a A A a a . . .
             . . . a a a a a . . .
            . . . . . a a . . . . .
            """),
        new Silhouette("waves", """
            a a a a a a a a a a a a
             a a . . a a . . a a .
            . a a . . a a . . a a .
             . a a . . a a . . a a
            . . a a . . a a . . a a
             . a a . . a a . . a a
            . a a . . a a . . a a .
             a a . . a a . . a a .
            a A . . a A . . a A . .
             a . . . a . . . a . .
            A . . . A . . . A . . .
            """),
        new Silhouette("boat", """
            . . . . . a a . . . . .
             . . . . a a a a . . .
            . . . . b b a a a . . .
             . . b b b b a a a a .
            . . b b b b a a a a a .
             b b b b b b a a a a a
            . . . . . a a . . . . .
             a a a a a a a a a a a
            . a a a A a a A a a a .
             . a a a a a a a a a .
            . . . a a a a a a . . .
            """),
        new Silhouette("anchor", """
            . . . . a a a a . . . .
             . . . a . . . a . . .
            . . . . a a a a . . . .
             . . . . a a a . . . .
            . . a a a a a a a a . .
             . . . . a a a . . . .
            . . . . . a a . . . . .
             a . . . a a a . . . a
            a a . . . A A . . . a a
             a a a a a a a a a a a
            . . a a a a a a a a . .
            """),
        new Silhouette("key", """
            . . . a a a a a a . . .
             . . a a . . . a a . .
            . . a A . . . . A a . .
             . . a a . . . a a . .
            . . . a a a a a a . . .
             . . . . . a . . . . .
            . . . . . a a . . . . .
             . . . . . a a a . . .
            . . . . . a A a a . . .
             . . . . . a . . . . .
            . . . . . a a a a . . .
            """),
        new Silhouette("crown", """
            a a a a a a a a a a a a
             a a a a a a a a a a a
            a A a a a a a a a a A a
             a a a a a a a a a a a
            a a . . a a . . a . a a
             a . . a a a . . . . a
            a . . . A A . . . . a .
             a . . . a a . . . . a
            . . . . . a . . . . . a
             . . . . a a . . . . .
            . . . . a a . . . . . .
            """),
        new Silhouette("cup", """
            a a a a a a a a a a a a
             a a a a a a a a a a a
            a a a . . . . . . a a a
             a a . a A A A a . a a
            a a . a a a a a a . a a
             . a a a a a a a a a .
            . . . a a a a a a . . .
             . . . a a a a a . . .
            . . . . . a a . . . . .
             . . . a a a a a . . .
            . . a a a A A a a a . .
            """),
        new Silhouette("bell", """
            . . . . . a a . . . . .
             . . . . a a a . . . .
            . . . . a a a a . . . .
             . . a a a a a a a . .
            . . a a a A A a a a . .
             . a a a a a a a a a .
            . . a a a a a a a a . .
             a a a a a a a a a a a
            a a a a a . . a a a a a
             . . . . a a a . . . .
            . . . . . A A . . . . .
            """),
        new Silhouette("umbrella", """
            . . . . a a a a . . . .
             . a a a a a a a a a .
            . a a a a a a a a a a .
             a a a a a a a a a a a
            a A a . a a a a . a A a
             a . . . . a . . . . a
            . . . . . a a . . . . .
             . . . . . a . . . . .
            . . . . . A a . . . . .
             . . . . . a . a . . .
            . . . . . . a a . . . .
            """),
        new Silhouette("lantern", """
            . . . . a a a a . . . .
             . . . . a . a . . . .
            . . a a a a a a a a . .
             . a a . a . a . a a .
            . . a . a A A a . a . .
             . a a . a . a . a a .
            . . a . a a a a . a . .
             . a a a a a a a a a .
            . . . a a A A a a . . .
             . . . . a a a . . . .
            . . . . . a a . . . . .
            """),
        new Silhouette("candles", """
            a . . . a a . . . a . .
             a . . a a a . . . a .
            a a . a a a a . a a . .
             a a a a a a a a a a .
            a A a a a A A a a A a .
             a . . a a a . . a . .
            . a . . a a . . a . . .
             a . . a a a . . a . .
            . A . . a a . . A . . .
             . . . a a a . . . . .
            . . . . A A . . . . . .
            """),
        new Silhouette("rocket", """
            a a a a a a a a a a a a
             . . . . a a a . . . .
            . . . . a a a a . . . .
             . . a a a a a a a . .
            . . . a a . . a a . . .
             . . a a A A A a a . .
            . . . a a a a a a . . .
             . a a a a a a a a a .
            . a a a a a a a a a a .
             a a . a a a a a . a a
            . A . . a A A a . . A .
            """),
        new Silhouette("hourglass", """
            a a a a a a a a a a a a
             a a a a a a a a a a a
            . . a a a a a a a a . .
             . . a a A A A a a . .
            . . . . a a a a . . . .
             . . . . a a a . . . .
            . . . . a a a a . . . .
             . . a a a a a a a . .
            . . a a a A A a a a . .
             a a a a a a a a a a a
            a a a a a a a a a a a a
            """),
        new Silhouette("moon", """
            . . a a a a a . . . . .
             a a a a a a a . . . .
            a a a a a . . . . . . .
             a a a . . . . . . . .
            a a A a . . . . . . . .
             a a a . . . . . . . .
            a a a a a . . . . . . .
             a a a a a a a . . . .
            . . a a a a a a A . . .
             . . . a a a a a a a .
            . . . . . . a a a a . .
            """),
        new Silhouette("lightning", """
            . . . . a a a a a a a a
             . . . a a a a a a a a
            . . . a a a a a a . . .
             . . a a a a a a . . .
            . . a a a a a a a a . .
             . a A a a a a a a . .
            . . . . . a a a a . . .
             . . . a a a a a . . .
            . . . . a a a . . . . .
             . . a a A A . . . . .
            . . . a a . . . . . . .
            """),
        new Silhouette("drops", """
            a a a a a a a a a a a a
             . a . . . a . . . a .
            . . a a . a . . a a . .
             . a a a . a . a a a .
            . a a A a . a . A a a .
             . a a a . a . a a a .
            . . a a . a a . a a . .
             . . . . a a a . . . .
            . . . . a a a a . . . .
             . . . a a A a a . . .
            . . . . a a a a . . . .
            """),
        new Silhouette("spiral", """
            a a a a a a a a a a a a
             . . . . . . . . . . a
            . a a a a a a a a . . a
             a . . . . . . . a . a
            a . a a a a a . . a . a
             a . a . . . a . a . a
            a . a . A a a . . a . a
             a . a . . . . . a . a
            a . . a a a a a a . . a
             a . . . . . . . . . a
            . a a a a a a a a a a .
            """),
        new Silhouette("zigzag", """
            a a a a a a a a a a a a
             a a . . . . . a a a .
            . a a a . . . . a a a .
             . a a a . . . . . a a
            . . . a A . . . . . a a
             . a a a . . . . . a a
            . a a a . . . . a a a .
             a a . . . . . a a a .
            a a a . . . a a a . . .
             A a . . . . . A a . .
            """),
        new Silhouette("comb", """
            a a a a a a a a a a a a
             a a a a a a a a a a a
            a A a a a a a a a a a A
             a a . a . . . a . a a
            a . a . a . . a . a . a
             a a . a . . . a . a a
            a . a . a a . a . a . a
             a . . a . . . a . . a
            a . . . A . . A . . . a
             a . . . . . . . . . a
            A . . . . . . . . . . A
            """),
        new Silhouette("checkers", """
            a a a a a a a a a a a a
             a a . . . a a a a . .
            a a a . . . a a a . . .
             a a a a a a a a a a a
            . . . a a a . . . a a a
             . . a A a a . . . a A
            a a a a a a a a a a a a
             a a . . . a a a a . .
            a A a . . . a A a . . .
             a a a a a a a a a a a
            . . . a a a . . . a a a
            """),
        new Silhouette("windows", """
            a a a a a a a a a a a a
             a . a . . . . . a . a
            a . . a . . . . a . . a
             a a a A a a a A a a a
            a . . . . a a . . . . a
             a . . . a a a . . . a
            a a a a a a a a a a a a
             a . a . . . . . a . a
            a A . a . . . . a . A a
             a a a a a a a a a a a
            """),
        new Silhouette("honeycomb", """
            a a a a a a a a a a a a
             a . a a . . . a a . a
            a A a a . a a . a a A a
             a a . . a a a . . a a
            a a . a a . . a a . a a
             a . a A a a a A a . a
            a a a a . a a . a a a a
             . a a . a a a . a a .
            . . a . a a . a . . . .
             . a a a a a a a . . .
            . . . . A A . . . . . .
            """),
        new Silhouette("balloons", """
            a a a a a a a a a a a a
             . a . . a a . . a . .
            . . a . . a . . a . . .
             a a a . a a . a a a .
            a a A a a a . a A a a .
             a a a . a a . a a a .
            . . a . a a a . . . . .
             . . a a A A a a . . .
            . . . . a a a . . . . .
             . . . . a a . . . . .
            . . . . . A . . . . . .
            """),
        new Silhouette("chandelier", """
            . . . . a a a a . . . .
             . . . . a a a . . . .
            . a a a a a a a a a a .
             a . . . a a a . . . a
            . a . . . a a . . . a .
             a a . a a a a a . a a
            a A a . a A A a . a A a
             a . . . a a a . . . a
            . . . . . a a . . . . .
             . . . . a a a . . . .
            . . . . . A A . . . . .
            """),
        new Silhouette("teeth", """
            a a a a a a a a a a a a
             a a a a a a a a a a a
            a A a A a A A a A a A a
             a a a a a a a a a a a
            . a a . a a . a a . a a
             a a . a a a . a a . a
            . . a . . a . . a . . a
             . a . . a a . . a . a
            . . a . . a . . a . . a
             . A . . A A . . A . A
            """),
        new Silhouette("stairs-down", """
            a a . . . . . . . . . .
             a a a . . . . . . . .
            a a a a a a . . . . . .
             a A a a a a a a . . .
            . a a a a a a a a a . .
             . . a a a a a a a a a
            . . . . . a a a a a a a
             . . . . . . . a a a a
            . . . . . . . . . a a a
             . . . . . . . . . a a
            . . . . . . . . . . a a
            """),
        new Silhouette("eye", """
            . . a a a a a a a a . .
             . a a . . . . . a a .
            . a . . a a a a . . a .
             a . . a a a a a . . a
            a . . a a A A a a . . a
             a a a a a a a a a a a
            a . . a a a a a a . . a
             a . . . a a a . . . a
            . a . . . . . . . . a .
             . a a . . . . . a a .
            . . a a a a a a a a . .
            """),
        new Silhouette("islands", """
            a a a a a a a a a a a a
             a a a . a a a . a a a
            . . . . . . . . . . . .
             . . @ . . . . . @ . .
            . b b b . . . . b b b .
             b b B b . . . b B b b
            . b b b . . . . b b b .
             . . . . . @ . . . . .
            . . . . c c c c . . . .
             . . . c c C c c . . .
            . . . . c c c c . . . .
            """),
        new Silhouette("sky-castle", """
            a a a a a a a a a a a a
             . a . . . . . . . a .
            . . . . . @ @ . . . . .
             . . . . a a a . . . .
            . . a . a a a a . a . .
             . a a a a A a a a a .
            . . a a a a a a a a . .
             . a a . . . . . a a .
            . a a A . . . . A a a .
             . a a . . . . . a a .
            . . a . . . . . . a . .
            """),
        new Silhouette("cloud-balloons", """
            . . a a . . . . a a . .
             . . a . . . . . a . .
            . . a a . . . . a a . .
             . . . . . . . . . . .
            . @ . . . @ @ . . . @ .
             b b . . c c c . . d d
            b B b . c c C c . d D d
             b b . . c c c . . d d
            . b . . . c c . . . d .
             . b . . . c . . . d .
            . . b . . c c . . d . .
            """),
        new Silhouette("stepping-clouds", """
            a a a a a a . . . . . .
             a a a a . . . . . . .
            . . . . . . . @ . . . .
             . . . . . . b b b . .
            . . . . . . b B b b . .
             . . @ . . . b b b . .
            . . b b b . . . . . . .
             . b b B b . . . @ . .
            . . b b b . . . c c c .
             . . . . . . . c c C c
            . . . . . . . . c c c .
            """),
    ];

    /// <summary>
    /// Must stay below All: static field initialisers run in the order they are written, so placed
    /// above it this would read All while it is still null and ToDictionary would throw.
    /// ToDictionary also throws on a repeated key, which keeps names unique across the list; a new
    /// picture needs a name of its own. Ordinal comparison makes the match exact and
    /// case-sensitive, so "heart" and "hearts" are separate entries and "Heart" finds neither.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, Silhouette> ByName = All.ToDictionary(s => s.Name, StringComparer.Ordinal);

    /// <summary>
    /// Looks the name up in the dictionary and returns the same instance that All holds, not a
    /// copy. An unknown name throws a KeyNotFoundException that quotes it, rather than returning
    /// null, so a misspelling stops at the lookup instead of surfacing later as an empty board; a
    /// null name throws an ArgumentNullException from the dictionary itself. Renaming a picture in
    /// the list breaks callers that pass the old name, and only when they run, because names are
    /// plain strings the compiler cannot check.
    /// </summary>
    public static Silhouette Named(string name) =>
        ByName.TryGetValue(name, out Silhouette? s) ? s : throw new KeyNotFoundException("no silhouette named " + name);
}
