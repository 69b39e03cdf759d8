using System.Reflection;
using System.Xml.Linq;
using HopHopCart.Engine.Audio;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Manager;

namespace HopHopCart.Game.Tests.Architecture;

/// <summary>
/// The layers and the rooms of the game, read from the compiled code: which project may reference which, and which
/// folder of the game may use which. A use the tables do not list fails, and so does any new cycle between folders.
/// </summary>
public sealed class ArchitectureTests
{
    private static readonly Assembly Engine = typeof(GameObject).Assembly;
    private static readonly Assembly Game = typeof(ManagerScript).Assembly;
    private static readonly Assembly Ranking = typeof(HopHopCart.Ranking.BoardText).Assembly;

    [Fact]
    public void TheEngineKnowsNoGameAndTheRankingFormatsKnowNeither()
    {
        Assert.Empty(OwnReferences(Engine));
        Assert.Empty(OwnReferences(Ranking));
        Assert.Equal(["HopHopCart.Engine", "HopHopCart.Ranking"], OwnReferences(Game));
    }

    /// <summary>
    /// The ranking is tested as a protocol and a service: its test projects reach neither the game nor the engine,
    /// directly or through a support project. A flow that needs the game goes to the integration tests.
    /// </summary>
    [Theory]
    [InlineData("HopHopCart.Ranking.Tests")]
    [InlineData("HopHopCart.RankingServer.Tests")]
    public void TheRankingTestsReachNoGameAndNoEngine(string testProject)
    {
        var reached = ProjectsReachedFrom(Path.Combine(RepositoryRoot(), "tests", testProject, testProject + ".csproj"));
        Assert.Contains("HopHopCart.Ranking", reached);
        Assert.DoesNotContain(reached, name => name is "HopHopCart.Game" or "HopHopCart.Engine" or "HopHopCart.Desktop");
    }

    /// <summary>The folders anything may use: art, interface helpers, the studio library, the native glue, the
    /// studio's configuration.</summary>
    private static readonly string[] Foundation = ["Art", "Config", "Library", "Plugins", "Ui"];

    /// <summary>Which folder's scripts may use which other folder, besides the foundation. Scene code (the builders)
    /// is not counted: it places and wires every screen, so it may use any of them.</summary>
    private static readonly Dictionary<string, string[]> MayUse = new()
    {
        ["Ads"] = ["Manager"],
        ["Autoplay"] = ["HouseAds", "Manager", "Replay", "Run", "Store", "Title"],
        ["HouseAds"] = ["Manager"],
        ["Manager"] = ["Settings", "Store", "Title"],
        ["Ranking"] = [],
        ["Replay"] = [],
        ["Room"] = ["Manager", "Run"],
        ["Run"] = ["Ads", "Manager", "Ranking", "Replay", "Share", "Store", "Title"],
        ["Settings"] = ["Manager"],
        ["Share"] = ["Run"],
        ["Store"] = ["Manager", "Run"],
        ["Title"] = ["Manager", "Run", "Store"],
        // The foundation uses no feature, but for these: the contact sheet draws the catalogue by its categories,
        // and the language switcher shows the player's setting.
        ["Art"] = ["Manager", "Store"],
        ["Library"] = [],
        ["Plugins"] = [],
        ["Ui"] = ["Manager"],
    };

    /// <summary>
    /// The folders that use each other, each group with its reason. The title starts the run and the run goes
    /// home to the title; the manager starts the store builder and the title, which read its records; the racks
    /// are built by the run and their goods play and count through the run controller; the run's result photo
    /// offer is the share feature's and reaches back to the run's view; the run shows the interstitial on the way
    /// home, and the banners follow the manager's screen state; the settings screen's keys are the manager's
    /// handlers, which open its credits sheet. The room's sounds go through the run controller
    /// one way only.
    /// </summary>
    private static readonly string[][] AllowedCycles = [["Ads", "Manager", "Run", "Settings", "Share", "Store", "Title"]];

    [Fact]
    public void EachFolderOfTheGameUsesOnlyTheFoldersItsEntryLists()
    {
        var unlisted = FolderUses()
            .Where(use => !Foundation.Contains(use.To))
            .Where(use => !MayUse.TryGetValue(use.From, out var allowed) || !allowed.Contains(use.To))
            .Select(use => $"{use.From} -> {use.To} ({use.Example})")
            .ToList();
        Assert.True(unlisted.Count == 0, "unlisted uses:\n" + string.Join("\n", unlisted));
    }

    /// <summary>Scene code places and wires: the builders of each screen and the scene's shared parts.</summary>
    private static bool IsSceneCode(Type type) =>
        type.Assembly == Game && (FolderOf(type) == "Scene" || new[] { "Scene", "Templates", "Models" }.Any(type.Name.EndsWith));

    [Fact]
    public void FoldersUseEachOtherOnlyInTheCyclesListed()
    {
        var featureUses = FolderUses().Where(u => !Foundation.Contains(u.From) && !Foundation.Contains(u.To));
        var cycles = StronglyConnected(featureUses.Select(u => (u.From, u.To)).Distinct().ToList())
            .Where(group => group.Count > 1)
            .Select(group => string.Join(", ", group.Order()))
            .Order();
        Assert.Equal(AllowedCycles.Select(c => string.Join(", ", c.Order())).Order(), cycles);
    }

    [Fact]
    public void ScriptsNeverReachForTheBuilders()
    {
        var uses = Game.GetTypes()
            .Where(t => t.DeclaringType == null && !t.Name.StartsWith('<') && !IsSceneCode(t))
            .SelectMany(t => TypeUses.Of(t).Where(u => u.Assembly == Game && u.Name.EndsWith("Scene")).Select(u => $"{t.Name} uses {u.Name}"));
        Assert.Empty(uses);
    }

    [Fact]
    public void OnlyTheAudioServicePlaysSounds()
    {
        string[] playing = [nameof(AudioSource.Play), nameof(AudioSource.PlayOneShot)];
        var players = Game.GetTypes()
            .Where(t => TypeUses.MembersUsedBy(t).Any(m => m.DeclaringType == typeof(AudioSource) && playing.Contains(m.Name)))
            .Select(t => TypeUses.Outermost(t).Name)
            .Distinct();
        Assert.Equal([nameof(GameAudio)], players);
    }

    /// <summary>Tarjan's groups of folders that reach each other.</summary>
    private static List<List<string>> StronglyConnected(List<(string From, string To)> edges)
    {
        var nodes = edges.SelectMany(e => new[] { e.From, e.To }).Distinct().ToList();
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var groups = new List<List<string>>();
        void Visit(string node)
        {
            index[node] = low[node] = index.Count;
            stack.Push(node);
            foreach (var next in edges.Where(e => e.From == node).Select(e => e.To))
            {
                if (!index.ContainsKey(next)) { Visit(next); low[node] = Math.Min(low[node], low[next]); }
                else if (stack.Contains(next)) low[node] = Math.Min(low[node], index[next]);
            }
            if (low[node] != index[node]) return;
            var group = new List<string>();
            string member;
            do { member = stack.Pop(); group.Add(member); } while (member != node);
            groups.Add(group);
        }
        foreach (var node in nodes.Where(n => !index.ContainsKey(n))) Visit(node);
        return groups;
    }

    /// <summary>The names of every project a project file references, and those reference, and so on.</summary>
    private static HashSet<string> ProjectsReachedFrom(string projectFile)
    {
        var reached = new HashSet<string>();
        var pending = new Stack<string>([Path.GetFullPath(projectFile)]);
        while (pending.TryPop(out var file))
        {
            foreach (var reference in XDocument.Load(file).Descendants("ProjectReference"))
            {
                var next = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(file)!, reference.Attribute("Include")!.Value));
                if (reached.Add(Path.GetFileNameWithoutExtension(next))) pending.Push(next);
            }
        }
        return reached;
    }

    private static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "HopHopCart.slnx"))) folder = folder.Parent;
        return folder?.FullName ?? throw new DirectoryNotFoundException("the tests run outside the repository");
    }

    private static List<string> OwnReferences(Assembly assembly) =>
        assembly.GetReferencedAssemblies().Select(a => a.Name!).Where(n => n.StartsWith("HopHopCart.")).Order().ToList();

    /// <summary>The folder a type of the game lives in: its namespace after the game's, the studio library's
    /// namespaces and the ranking classes without one being the Library folder.</summary>
    private static string FolderOf(Type type)
    {
        var ns = type.Namespace ?? "";
        if (ns == "" || ns.StartsWith("Zem.")) return "Library";
        return ns == "HopHopCart.Game" ? "Game" : ns["HopHopCart.Game.".Length..].Split('.')[0];
    }

    private static List<(string From, string To, string Example)> FolderUses() =>
        Game.GetTypes()
            .Where(t => t.DeclaringType == null && !t.Name.StartsWith('<') && !IsSceneCode(t))
            .SelectMany(t => TypeUses.Of(t).Where(u => u.Assembly == Game && !u.Name.StartsWith('<')).Select(u => (From: FolderOf(t), To: FolderOf(u), Example: $"{t.Name} uses {u.Name}")))
            .Where(use => use.From != use.To)
            .GroupBy(use => (use.From, use.To))
            .Select(g => g.First())
            .OrderBy(use => use.From).ThenBy(use => use.To)
            .ToList();
}
