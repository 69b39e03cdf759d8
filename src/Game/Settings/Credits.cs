namespace HopHopCart.Game.Settings;

/// <summary>
/// Who made what the game ships with and under which licence, as the credits screen lists it. The names are
/// the entries of THIRD-PARTY-NOTICES.txt, where the full licence texts are.
/// </summary>
public static class Credits
{
    public readonly record struct Entry(string Name, string Licence, string By);

    public static readonly Entry[] Entries =
    [
        new("HopHop Cart", "MIT License", "The HopHop Cart developers"),
        new(".NET runtime and ASP.NET Core runtime 10", "MIT License", ".NET Foundation and Contributors"),
        new("raylib 5.5", "zlib License", "Ramon Santamaria, and GLFW, miniaudio, stb inside"),
        new("Raylib-cs 7.0.2", "zlib License", "The Raylib-cs authors"),
        new("Jitter2 2.13.0", "MIT License", "Thorben Linneweber and contributors"),
        new("System.Reactive 7.0.0", "MIT License", ".NET Foundation and Contributors"),
        new("Microsoft.Data.Sqlite 11.0.1", "MIT License", ".NET Foundation and Contributors"),
        new("SQLitePCLRaw 3.0.5", "Apache License 2.0", "SourceGear, LLC"),
        new("SQLite 3.53.4 (the e_sqlite3 build)", "Public domain", "The SQLite developers"),
        new("Npgsql 10.0.3", "PostgreSQL License", "The Npgsql Development Team"),
        new("IPAex Gothic font (IPAexfont 00401)", "IPA Font License", "IPA (Information-technology Promotion Agency, Japan)"),
    ];

    public const string TitleEn = "Credits";
    public const string TitleJa = "クレジット";
    public const string FullTextsEn = "The full licence texts are in\nTHIRD-PARTY-NOTICES.txt beside the game.";
    public const string FullTextsJa = "ライセンスの全文は、ゲームのフォルダの\nTHIRD-PARTY-NOTICES.txt にあります。";
}
