/*
 * Picks placeholder person and town names at random from fixed in-memory lists. Both public
 * methods draw an index through Rng, bounded by the length of the list they read, and return the
 * entry found there; a person's name may also get an initial drawn from the alphabet. Nothing
 * remembers earlier picks, so the same name can come up again and callers that need distinct names
 * must check for repeats themselves.
 */
namespace Velmora.Extensions;

// Placeholder person and town names.
public static partial class VelmoraExtensions
{
    // "V, X, Y, W, Z" is the fixed order of this alphabet, as for the identifier alphabets. Not a typo; do not reorder.
    private const string InitialsAlphabet = "ABCDEFGHIJKLMNOPQRSTUVXYWZ";

    // "Chris" and "Alex" stand twice, so they are drawn twice as often.
    private static readonly string[] FirstNames =
    [
        "Gabe", "Cliff", "Tim", "Ron", "Jon", "John", "Mike", "Seth", "Alex", "Steve", "Chris", "Will", "Bill", "James", "Jim",
        "Ahmed", "Omar", "Peter", "Pierre", "George", "Lewis", "Lewie", "Adam", "William", "Ali", "Eddie", "Ed", "Dick", "Robert",
        "Bob", "Rob", "Neil", "Tyson", "Carl", "Chris", "Christopher", "Jensen", "Gordon", "Morgan", "Richard", "Wen", "Wei", "Luke",
        "Lucas", "Noah", "Ivan", "Yusuf", "Ezio", "Connor", "Milan", "Nathan", "Victor", "Harry", "Ben", "Charles", "Charlie", "Jack",
        "Leo", "Leonardo", "Dylan", "Steven", "Jeff", "Alex", "Mark", "Leon", "Oliver", "Danny", "Liam", "Joe", "Tom", "Thomas",
        "Bruce", "Clark", "Tyler", "Jared", "Brad", "Jason",
    ];

    /// <summary>
    /// Each entry is a complete name returned as it stands: "New Agon" and "Old Agon" are entries
    /// of their own, not built from "Agon" with a prefix. Repeating an entry would raise its share
    /// of the draws.
    /// </summary>
    private static readonly string[] TownNames =
    [
        "Alabama", "New York", "Old York", "Bangkok", "Lisbon", "Vee", "Agen", "Agon", "Ardok", "Arbok", "Kobra", "House", "Noun",
        "Hayar", "Salma", "Chancellor", "Dascomb", "Payn", "Inglo", "Lorr", "Ringu", "Brot", "Mount Loom", "Kip", "Chicago", "Madrid",
        "London", "Gam", "Greenvile", "Franklin", "Clinton", "Springfield", "Salem", "Fairview", "Fairfax", "Washington", "Madison",
        "Georgetown", "Arlington", "Marion", "Oxford", "Harvard", "Valley", "Ashland", "Burlington", "Manchester", "Clayton", "Milton",
        "Auburn", "Dayton", "Lexington", "Milford", "Riverside", "Cleveland", "Dover", "Hudson", "Kingston", "Mount Vernon", "Newport",
        "Oakland", "Centerville", "Winchester", "Rotary", "Bailey", "Saint Mary", "Three Waters", "Veritas", "Chaos", "Center",
        "Millbury", "Stockland", "Deerstead Hills", "Plaintown", "Fairchester", "Milaire View", "Bradton", "Glenfield", "Kirkmore",
        "Fortdell", "Sharonford", "Inglewood", "Englecamp", "Harrisvania", "Bosstead", "Brookopolis", "Metropolis", "Colewood",
        "Willowbury", "Hearthdale", "Weelworth", "Donnelsfield", "Greenline", "Greenwich", "Clarkswich", "Bridgeworth", "Normont",
        "Lynchbrook", "Ashbridge", "Garfort", "Wolfpain", "Waterstead", "Glenburgh", "Fortcroft", "Kingsbank", "Adamstead", "Mistead",
        "Old Crossing", "Crossing", "New Agon", "New Agen", "Old Agon", "New Valley", "Old Valley", "New Kingsbank", "Old Kingsbank",
        "New Dover", "Old Dover", "New Burlington", "Shawshank", "Old Shawshank", "New Shawshank", "New Bradton", "Old Bradton",
        "New Metropolis", "Old Clayton", "New Clayton",
    ];

    /// <summary>
    /// Hands out the array itself behind a read-only interface, not a copy, so repeated entries
    /// such as "Chris" show up twice when it is listed or counted.
    /// </summary>
    internal static IReadOnlyList<string> firstNames => FirstNames;

    internal static IReadOnlyList<string> townNames => TownNames;

    /// <summary>A first name, optionally followed by " " and an initial with a period (Tom K.).</summary>
    public static string GetRandomName(bool withSurname = false)
    {
        var name = FirstNames[Rng.Next(FirstNames.Length)];
        // The initial costs a second draw, made only when withSurname is true. Index 10 gives "Tom
        // K.", while index 22 gives X, not W, because of the alphabet's order. The string on the
        // left makes the char join as a letter, not as a number.
        return withSurname ? name + " " + InitialsAlphabet[Rng.Next(InitialsAlphabet.Length)] + "." : name;
    }

    /// <summary>
    /// The bound follows the array's length, so towns can be added or removed without a change
    /// here, but an empty list would leave no valid index.
    /// </summary>
    public static string GetRandomCityName() => TownNames[Rng.Next(TownNames.Length)];
}
