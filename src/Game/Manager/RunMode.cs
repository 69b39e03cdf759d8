using HopHopCart.Engine.Rendering;
using HopHopCart.Game.Art;
using HopHopCart.Game.Run;

namespace HopHopCart.Game.Manager;

/// <summary>
/// A play mode as data: what its title key says, how the store moves (a timed dash to the cashier, or the
/// walking keys rack by rack), how far ahead the figure looks for goods to take, and the card that invites the
/// player to try it. Everything that differs between the modes reads it here.
/// </summary>
public sealed class RunMode
{
    public static readonly RunMode Carefully = new()
    {
        Type = ManagerScript.MODE_TYPE.CAREFULLY,
        Name = "carefully",
        Caption = ("CAREFULLY", "じっくり"),
        Line = ("Rack by rack", "たなごとに すすむ"),
        KeyTop = Palette.Mint,
        KeyRim = Palette.MintDark,
        DashSeconds = null,
        LookAhead = 0f,
        Invitation = (("Take it CAREFULLY", "Step from rack to rack\nat your own pace.\n\nFill the cart just right."),
            ("じっくりも どうぞ", "棚から棚へ、\n自分のペースで進めます。\n\nじっくりカートを満たそう。")),
    };

    public static readonly RunMode HopHop = new()
    {
        Type = ManagerScript.MODE_TYPE.HOPHOP,
        Name = "hophop",
        Caption = ("HOPHOP", "ホップホップ"),
        Line = ("30 second dash", "30びょう いっきに"),
        KeyTop = Palette.Sun,
        KeyRim = Palette.SunDark,
        DashSeconds = 30f,
        LookAhead = 0.6f,
        Invitation = (("Try HOPHOP", "The store scrolls past on its own\nfor 30 seconds.\n\nToss in all you can!"),
            ("ホップホップに挑戦", "お店が30秒間、\n自動で流れていきます。\n\nどんどんカートに投げ入れよう！")),
    };

    /// <summary>Every mode, in the order of the title's play keys.</summary>
    public static IReadOnlyList<RunMode> All { get; } = [Carefully, HopHop];

    public required ManagerScript.MODE_TYPE Type { get; init; }

    /// <summary>The mode's name on the command line and in the autoplay's report.</summary>
    public required string Name { get; init; }

    public required (string En, string Ja) Caption { get; init; }
    public required (string En, string Ja) Line { get; init; }
    public required Color KeyTop { get; init; }
    public required Color KeyRim { get; init; }

    /// <summary>Seconds the store takes to scroll on its own from the doors to the cashier; null when the player
    /// walks with the keys.</summary>
    public required float? DashSeconds { get; init; }

    public bool WalkingKeys => DashSeconds == null;

    /// <summary>How far past the figure's right edge (in view units) it turns see-through for goods coming up: in
    /// the dash the store scrolls by about 4.1 units a second, 0.41 in one fade.</summary>
    public required float LookAhead { get; init; }

    /// <summary>The house card that invites a player of another mode to try this one: headline and body.</summary>
    public required ((string Headline, string Body) En, (string Headline, string Body) Ja) Invitation { get; init; }

    /// <summary>The mode of that type; asked every frame of a run, so it looks without a closure.</summary>
    public static RunMode Of(ManagerScript.MODE_TYPE type)
    {
        for (var i = 0; i < All.Count; i++)
            if (All[i].Type == type) return All[i];
        throw new InvalidOperationException($"no run mode of type {type}");
    }

    public static RunMode? Named(string name) => All.FirstOrDefault(mode => mode.Name == name);

    /// <summary>The mode after this one on the title, the first after the last.</summary>
    public RunMode Next => All[(Index + 1) % All.Count];

    /// <summary>The mode's place in <see cref="All"/>, which is also its play key's on the title.</summary>
    public int Index
    {
        get
        {
            for (var i = 0; i < All.Count; i++)
                if (All[i] == this) return i;
            throw new InvalidOperationException($"{Name} is not among the run modes");
        }
    }
}
