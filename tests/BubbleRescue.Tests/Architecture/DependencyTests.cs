/*
 * Checks the game library's folder structure against a hand-kept table of permitted uses.
 * LibraryReferences turns a compilation into FolderUse records (who uses which folder, type and
 * member), and IsAllowed judges each record, with Covers matching it to a table entry. The main
 * test runs the table both ways: a use needs a permission, and an entry needs a use. The planted
 * snippets send tiny sources through the same reading and judging, so a reader that stopped seeing
 * uses would not go unnoticed. The engine's separation is checked on the built assemblies by
 * reflection, without the table.
 */
using BubbleRescue.Model;
using BubbleRescue.Platform;
using Microsoft.CodeAnalysis.CSharp;

namespace BubbleRescue.Tests.Architecture;

/// <summary>
/// Which folders of the game library may use which, judged on what the compiler binds (<see cref="LibraryReferences"/>).
/// The engine (<c>BubbleRescue.Platform</c>) is an assembly of its own that does not reference the game, so the
/// compiler keeps it free of game types; the rules at the bottom use nothing of ours. Every folder may stand on both.
/// </summary>
public class DependencyTests
{
    /// <summary>
    /// One allowed use across folders with its reason: of a whole folder, of one type ("Folder.Type"), or of one member
    /// ("Folder.Type.Member"). A folder always sees its parents.
    /// </summary>
    private sealed record Allow(string From, string To, string Why);

    /// <summary>
    /// Entries run one way and name exact folders. Permission for a folder does not reach its
    /// subfolders, on either side: Scenes lists both Scenes.Game and Scenes.Game.Parts because the
    /// first does not cover the second. A folder with no entry as From, such as Model, may use only
    /// its parents and what lies beneath every folder. Why is read by people only, as no test looks
    /// at it, and the order of entries changes nothing. An entry added before the code that needs
    /// it fails the main test as unused.
    /// </summary>
    private static readonly Allow[] Allowed =
    {
        new("Promo", "Persistence", "the promotion client pays its rewards into the coin balance and the saved flags itself"),

        new("Board", "Model", "the board lays out the level record and reads the bubble identifiers"),
        new("Board", "Bubbles", "the board makes, links and parents the bubbles on it"),
        new("Board", "Gameplay", "the board hands condemned bubbles, timing values and lantern fills to the controller, and logs the shot"),
        new("Board", "Economy.BoosterManager.OfferBooster", "a bad bubble laid out puts its protection in the booster bar"),

        new("Bubbles", "Model", "a bubble's kind tests and templates come from the identifier table"),
        new("Bubbles", "Content.Audio", "the sound player plays the synthesised clips"),
        new("Bubbles", "Board", "a gift asks its board for its contents; endless bubbles read the endless identifiers"),
        new("Bubbles", "Gameplay", "pops and falls award points, free kits and fill lanterns through the controller; flight reads the aim"),

        new("Economy", "Model", "boosters arm the loaded bubble with its overlay template"),
        new("Economy", "Bubbles", "boosters arm and dim bubbles and call the dragon's bird"),
        new("Economy", "Gameplay", "boosters act on the controller's loaded bubble and state"),
        new("Economy", "Persistence", "stocks and coins are saved keys"),
        new("Economy", "Promo", "the shop's free coins, rating reward and video come from the promotion client and the ads"),
        new("Economy", "Board.IBubbleBoard.ResetBadBubbles", "a protection booster clears the bad bubbles of its kind"),
        new("Economy", "Board.IBubbleBoard.GetBubbleList", "the super aim dims what the loaded colour cannot match"),
        new("Economy", "Scenes.Game.TutorialController", "the shop's single-item popup ends the wait of the tutorial that asks for a purchase"),

        new("Gameplay", "Model", "the controller starts levels from the level table and reads identifiers"),
        new("Gameplay", "Board", "the controller creates the board and flies shots at it"),
        new("Gameplay", "Bubbles", "the controller moves the supply's bubbles and plays the cues"),
        new("Gameplay", "Economy", "the controller shows the booster bar and opens the shop's offers"),
        new("Gameplay", "Persistence", "a win saves stars, best score and unlocks; endless saves its best scores"),
        new("Gameplay", "Promo.Ads", "a win may show an interstitial before the menu"),
        new("Gameplay", "Scenes.LaunchOptions", "the shot log and the debug win read the command line"),
        new("Gameplay", "Scenes.Game.GameSceneController", "the controller tells the menus that a level ended"),
        new("Gameplay", "Scenes.Game.TutorialController", "the controller shows the tutorials of the moment and respects their waits"),
        new("Gameplay", "Scenes.Map.LevelSelectController", "a win tells the map which level just opened"),

        new("AutoPlay", "Model", "the auto-player reads the level and the identifiers"),
        new("AutoPlay", "Board", "it plans shots on the board's grid"),
        new("AutoPlay", "Bubbles", "it reads the bubbles it aims at"),
        new("AutoPlay", "Gameplay", "it throws through the controller, as the host's taps do"),
        new("AutoPlay", "Scenes.Game", "it waits for the scene's menus and tutorials as a player would"),
        new("AutoPlay", "Economy.CartController", "it turns down the ten-extra offer at a defeat, as a player closing it"),

        new("Versus", "Model", "each side is an endless game of the level table's mode"),
        new("Versus", "Board", "drops are sent to the other side's endless board"),
        new("Versus", "Bubbles", "the computer players read the loaded and waiting bubbles"),
        new("Versus", "Gameplay", "moves are thrown through each side's controller"),
        new("Versus", "AutoPlay", "the computer players are the auto-player's models"),
        new("Versus", "Scenes.Game", "each side runs a game scene of its own"),

        new("Editor", "Model", "documents are level files and bubble identifiers"),
        new("Editor", "Board.HexGrid", "documents lie on the board's grid, so they are drawn and checked as play lays them out"),
        new("Editor", "Gameplay.GameSpriteKeys", "a smoke bubble's cover is drawn with the game's key"),

        new("Editor.Play", "Model", "a player's level is played as a custom level record"),
        new("Editor.Play", "AutoPlay", "the check of a level has the auto-player play it headless"),
        new("Editor.Play", "Gameplay.GameplayController.LeftoverBubblePoints", "the projected score counts the leftover bubbles as a win does"),
        new("Editor.Play", "Scenes.LoadingSceneController", "test-play starts the game scene through the loading scene"),
        new("Editor.Play", "Scenes.HomeSceneDefinition", "the check plays from the home scene, as the player's path does"),

        new("Scenes", "Model", "the home scene loads the levels and the tutorials"),
        new("Scenes", "Content", "scenes are drawn with the shared sprite keys"),
        new("Scenes", "Persistence", "the home scene reads progress and the endless best scores"),
        new("Scenes", "Bubbles.AudioClipManager", "the home scene starts the sound service"),
        new("Scenes", "Economy", "the home scene's shop and coin popups"),
        new("Scenes", "Gameplay", "menus use the game's popup states and keys"),
        new("Scenes", "Scenes.Game", "the home scene registers the game scene"),
        new("Scenes", "Scenes.Game.Parts", "the home scene reuses the game's buttons, option menu and store"),
        new("Scenes", "Scenes.Map", "the home scene opens the map"),
        new("Scenes", "Scenes.Promo", "the home scene shows the promotion panels"),
        new("Scenes", "Scenes.Editor", "the home scene opens the player's levels"),
        new("Scenes", "Scenes.Versus", "the home scene opens versus"),

        new("Scenes.Game", "Model", "the game scene plays the current level of the level table"),
        new("Scenes.Game", "Persistence", "settings and tutorial switches are saved keys"),
        new("Scenes.Game", "Bubbles", "the scene plays the cues and holds the templates"),
        new("Scenes.Game", "Economy", "the scene hosts the booster bar and the shop"),
        new("Scenes.Game", "Gameplay", "the scene hosts the controller"),
        new("Scenes.Game", "Scenes.Map", "the menus go back to the map"),
        new("Scenes.Game", "Scenes.Game.Parts", "the game scene is composed of its parts"),
        new("Scenes.Game", "Promo.Ads", "the settings' ads switch stops the scene's ads at once"),

        new("Scenes.Game.Parts", "Bubbles", "the parts build the score pops and tap sounds"),
        new("Scenes.Game.Parts", "Economy", "the booster bar and the shop are scene parts"),
        new("Scenes.Game.Parts", "Gameplay", "the parts wire the controller's objects"),
        new("Scenes.Game.Parts", "Promo", "the banner part places the ads"),
        new("Scenes.Game.Parts", "Persistence.EndlessBestScores", "the game-over menu lists the endless best scores"),
        new("Scenes.Game.Parts", "Board.BubbleBoardEndless", "the danger bar follows the endless board's warning and timer"),
        new("Scenes.Game.Parts", "Content.SpriteKeys", "its popups close with the close button every panel has"),
        new("Scenes.Game.Parts", "Scenes.Promo", "the shop's free-coin page shows the promotion's install list, the banner the house ads"),

        new("Scenes.Map", "Model", "the map starts levels of the level table"),
        new("Scenes.Map", "Persistence", "the map shows stars and unlocks"),
        new("Scenes.Map", "Bubbles.AudioClipManager", "the map plays the cues"),
        new("Scenes.Map", "Economy", "the play dialog sells boosters"),
        new("Scenes.Map", "Gameplay", "the map uses the game's popup states, keys and tweens"),
        new("Scenes.Map", "Scenes.Game", "the map's popups fade as the game's do"),
        new("Scenes.Map", "Scenes.Game.Parts", "the map reuses the game's buttons and store"),
        new("Scenes.Map", "Scenes.Promo", "the map shows the level ads"),

        new("Scenes.Promo", "Model", "promotion panels draw bubbles with the game's keys"),
        new("Scenes.Promo", "Content", "promotion panels use the shared sprite keys"),
        new("Scenes.Promo", "Persistence", "an install offer reads whether it was taken"),
        new("Scenes.Promo", "Promo", "the panels show what the promotion client loaded"),
        new("Scenes.Promo", "Gameplay", "the panels use the game's popup states and keys"),
        new("Scenes.Promo", "Economy.BoosterSpriteKeys", "the boosters' house ad shows the boosters' own icons"),

        new("Scenes.Editor", "Model", "the editor shows the bubble kinds by identifier and key"),
        new("Scenes.Editor", "Content", "the editor's screens use the shared sprite keys"),
        new("Scenes.Editor", "Bubbles.AudioClipManager", "the editor's buttons play the cues"),
        new("Scenes.Editor", "Board.HexGrid", "the board is drawn on the grid play lays it out on"),
        new("Scenes.Editor", "Scenes.Game.Parts", "the editor draws the play area as the game does"),
        new("Scenes.Editor", "Editor", "the screens edit the editor's documents"),
        new("Scenes.Editor", "Editor.Play", "the screens test-play and check a level"),

        new("Scenes.Versus", "Model", "the versus screen draws bubbles with the game's keys"),
        new("Scenes.Versus", "Content", "it uses the shared sprite keys"),
        new("Scenes.Versus", "Bubbles.AudioClipManager", "it plays the cues"),
        new("Scenes.Versus", "Scenes.Game.Parts", "it reuses the game's buttons and labels"),
        new("Scenes.Versus", "Versus", "it shows the match it steps"),
        new("Scenes.Versus", "Versus.Net", "it hosts and joins network matches"),
        new("Scenes.Versus", "Scenes.Editor.TextField", "the address to join is typed in the editor's text field"),

        new("Versus.Net", "Board", "a move's bubble must be one an endless launcher can hold; a checksum reads the endless field"),
        new("Versus.Net", "Bubbles", "a board's checksum reads its bubbles"),
        new("Versus.Net", "Gameplay", "a move's angle is checked against the launcher's range"),
        new("Versus.Net", "Versus", "the session steps the match both machines compute"),
    };

    /// <summary>
    /// Beneath every folder: the engine, the rules, and the game's texts (which stand on the engine alone), through
    /// which every folder shows its words in the player's language.
    /// </summary>
    private static readonly string[] Beneath = { "Platform", "Rules", "Localization" };

    /// <summary>
    /// Any one of the clauses is enough. The dot added to To makes the parent test stop at whole
    /// folder names: Scenes.Game.Parts may use Scenes.Game, but a folder merely beginning with the
    /// same letters would not pass. The reverse direction gets nothing here, so Scenes needs an
    /// entry to use Scenes.Game. Rules is shut out of the Beneath clause and has no entry in the
    /// table, which is what keeps it from using the engine or the texts.
    /// </summary>
    private static bool IsAllowed(FolderUse u) =>
        u.To == "" || u.From.StartsWith(u.To + ".", StringComparison.Ordinal)
        || (Beneath.Contains(u.To) && u.From != "Rules")
        || Allowed.Any(a => a.From == u.From && Covers(a, u));

    /// <summary>
    /// An entry matches at one of three depths, by equality and not by prefix. For a use of
    /// Economy.BoosterManager.OfferBooster, the entries Economy, Economy.BoosterManager and the
    /// full name would each match. A use that names a type without a member has a null Member, so a
    /// member-level entry cannot cover it: such a use needs the type or the whole folder allowed.
    /// </summary>
    private static bool Covers(Allow a, FolderUse u) =>
        a.To == u.To || a.To == u.To + "." + u.Type || (u.Member != null && a.To == u.To + "." + u.Type + "." + u.Member);

    /// <summary>
    /// Compiling and reading the library is put off until the first Value and then kept for the
    /// whole run, since the field is static while xunit makes a new test object for each test. A
    /// failure is kept as well: Lazy stores an exception thrown by its factory and throws it again
    /// on later reads.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<FolderUse>> LibraryUses = new(() =>
    {
        // Errors are looked for before any use is read, because a name that does not bind points
        // to no folder, and a broken compilation could pass for one with few uses.
        var errors = LibraryReferences.Errors(LibraryReferences.LibraryCompilation);
        // The full count decides; only the message is cut, to the first ten errors, as one missing
        // type can bring a long trail of others.
        Assert.True(errors.Count == 0, "the library's sources do not compile on their own:\n  " + string.Join("\n  ", errors.Take(10)));
        return LibraryReferences.OfLibrary();
    });

    /// <summary>
    /// The two halves pull against each other: the first makes the table wide enough for the code,
    /// the second makes it no wider than the code needs. Removing the last use of an entry
    /// therefore fails this test until the entry goes too.
    /// </summary>
    [Fact]
    public void The_library_s_folders_use_each_other_only_as_allowed_and_every_allowance_is_used()
    {
        // The first read does the compiling, so sources that do not compile fail here, with the
        // compiler's errors as the message, before any rule is judged.
        IReadOnlyList<FolderUse> uses = LibraryUses.Value;
        var wrong = uses.Where(u => !IsAllowed(u)).Select(u => $"{u.Where}: {u.From} uses {u.To}.{u.Type}{(u.Member != null ? "." + u.Member : "")}").ToList();
        // The offenders are gathered into a list first, so one run reports them all, each with its
        // place and the full name it uses.
        Assert.True(wrong.Count == 0, "uses no allowance covers (add one with its reason, or go through what is allowed):\n  " + string.Join("\n  ", wrong));
        // An allowance no code needs goes, so the table stays the truth.
        var unused = Allowed.Where(a => !uses.Any(u => u.From == a.From && Covers(a, u))).Select(a => $"{a.From} -> {a.To}").ToList();
        // Each entry is matched by From and Covers alone, not through IsAllowed, so a use that the
        // parent rule would let through anyway still counts for it. One use can also keep two
        // entries alive when a wide and a narrow one both cover it.
        Assert.True(unused.Count == 0, "allowances no code uses:\n  " + string.Join("\n  ", unused));
    }

    /// <summary>
    /// This works on the loaded assemblies, so it sees what was built and not what the sources say.
    /// </summary>
    [Fact]
    public void The_engine_is_its_own_assembly_that_knows_nothing_of_the_game()
    {
        // One type stands for each assembly: GameRun for the engine and GlobalData for the game.
        // Moving either to another assembly changes what the whole test compares.
        var engine = typeof(GameRun).Assembly;
        var game = typeof(GlobalData).Assembly;
        // This has to hold for the next check to mean anything: an assembly does not list itself
        // among its references, so with both types in one assembly that check would pass for
        // nothing.
        Assert.NotEqual(engine, game);
        // The names compared are the simple ones, without version or key. The list holds the
        // direct references that the compiler wrote into the engine, which are those its code
        // really uses.
        Assert.DoesNotContain(engine.GetReferencedAssemblies(), r => r.Name == game.GetName().Name);
        // A file left in the library's old engine folder would be compiled into the game under the engine's name.
        var strays = game.GetTypes().Where(t => t.Namespace?.StartsWith("BubbleRescue.Platform", StringComparison.Ordinal) == true).Select(t => t.FullName).ToList();
        // GetTypes returns internal and nested types as well as public ones, so a stray file shows
        // whatever its visibility. Types outside any namespace have a null Namespace and are
        // passed over.
        Assert.True(strays.Count == 0, "engine types built into the game library (move their files to src/BubbleRescue.Engine):\n  " + string.Join("\n  ", strays));
    }

    /// <summary>
    /// Each row gives a source, the folder and type expected, the member (null when only the type
    /// is named) and the verdict. The first two rows take the same path through gc.booster, yet
    /// differ: Board is allowed OfferBooster alone, so SetActiveAntiBooster is refused. The last
    /// row is refused because Gameplay may use two named types of Scenes.Game, and GameScene is
    /// neither. The verdicts rest on the live table, so widening an entry there can turn a row
    /// around.
    /// </summary>
    public static TheoryData<string, string, string?, bool> Planted => new()
    {
        // A member reached through a field of an allowed folder is a use of the member's own folder.
        { "namespace BubbleRescue.Board; class X { void F(BubbleRescue.Gameplay.GameplayController gc) => gc.booster?.SetActiveAntiBooster(14); }",
          "Economy.BoosterManager", "SetActiveAntiBooster", false },
        { "namespace BubbleRescue.Board; class X { void F(BubbleRescue.Gameplay.GameplayController gc) => gc.booster?.OfferBooster(BubbleRescue.Gameplay.Configurations.BoosterItem.ANTI_DEATH); }",
          "Economy.BoosterManager", "OfferBooster", true },
        { "namespace BubbleRescue.Economy; class X { void F(BubbleRescue.Gameplay.GameplayController gc) => gc._bubbleBoard?.DropEveryThing(); }",
          "Board.IBubbleBoard", "DropEveryThing", false },
        // A constant counts though the compiled code keeps only its value.
        { "namespace BubbleRescue.Model; class X { float f = BubbleRescue.Gameplay.GameplayController.SHOOT_DELAY_TIME; }",
          "Gameplay.GameplayController", "SHOOT_DELAY_TIME", false },
        { "namespace BubbleRescue.Rules; class X { int i = BubbleRescue.Model.BubbleIdentifiers.Death; }", "Model.BubbleIdentifiers", "Death", false },
        { "namespace BubbleRescue.Gameplay; class X { void F() => BubbleRescue.Scenes.Game.GameSceneController.instance?.ShowWinMenu(); }",
          "Scenes.Game.GameSceneController", "ShowWinMenu", true },
        { "namespace BubbleRescue.Gameplay; class X { BubbleRescue.Scenes.Game.GameScene? s; }", "Scenes.Game.GameScene", null, false },
    };

    /// <summary>
    /// Runs once per row of Planted, each row with a compilation of its own.
    /// </summary>
    [Theory]
    [MemberData(nameof(Planted))]
    public void A_planted_use_is_seen_with_its_member_and_judged(string source, string target, string? member, bool allowed)
    {
        CSharpCompilation c = LibraryReferences.Snippet(source);
        // A misspelt or renamed member in a planted source stops here, instead of showing up below
        // as a use that was not found.
        Assert.Empty(LibraryReferences.Errors(c));
        // Exactly one use must match; none or two fail. The filter is needed because a snippet
        // holds other uses too: the rows that go through gc also use Gameplay.GameplayController.
        FolderUse use = Assert.Single(LibraryReferences.Uses(c), u => u.To + "." + u.Type == target && u.Member == member);
        // The judge is the one the library itself is held to, so a row tests the table and the
        // matching together.
        Assert.Equal(allowed, IsAllowed(use));
    }

    /// <summary>
    /// Guards against reading uses from text: the same type name stands in a comment and in a
    /// string, and neither binds to the type.
    /// </summary>
    [Fact]
    public void A_name_in_a_comment_or_a_string_is_no_use()
    {
        // The line break after the comment matters: without it the class would become part of the
        // comment, and the string would no longer be tested.
        CSharpCompilation c = LibraryReferences.Snippet("namespace BubbleRescue.Model;\n// GameplayController is only mentioned\nclass X { string s = \"GameplayController\"; }");
        // The whole list must be empty, so the string type of the field must not be reported
        // either: framework types are no folder's use.
        Assert.Empty(LibraryReferences.Uses(c));
    }
}
