/*
 * Holds the player's progress in plain fields and converts it to and from the bytes of a save.
 * ToBytes turns the fields into a class record through ToRecord and hands it to the writer;
 * FromBytes parses the bytes, checks the class name, and copies each member into a new SaveFile
 * through the nested Reader. The two directions are tied together only by the field names, so a
 * field has to appear in both to survive a save and a load.
 */
namespace Quorblin.Game;

/// <summary>
/// The save record: every piece of the player's progress, in the order and under the names the file keeps them.
/// Written as one class record of a binary object stream; read back by name with each member's type checked.
/// </summary>
[Serializable]
public sealed class SaveFile
{
    /// <summary>
    /// Written into each save and compared on loading. If it changes, the old value must stay among
    /// the names FromBytes accepts, or existing saves are refused.
    /// </summary>
    public const string ClassName = "SaveFile";

    /// <summary>The class name this game's saves carried before they were written under <see cref="ClassName"/>; still read.</summary>
    public const string EarlierClassName = "Quorblin.Game.SaveFile";

    /// <summary>
    /// The field names double as the member names in the file, through nameof. Renaming a field
    /// therefore renames its member: older saves no longer match it, and the field loads with its
    /// starting value without any error.
    /// </summary>
    public string? versionOnSave;
    public int lastFunnelNo;
    public int highestLevel;
    public int totalLevelsCompleted;
    public int levelSectionsCompleted;
    public int revealGemUsesAcquired;
    public int revealGemUsesUsed;
    public bool scanningForGems;
    public bool revealingGem;
    /// <summary>
    /// The arrays without an initializer are null in a new record and stay null after loading a
    /// file that lacks them, so code using them has to allow for that.
    /// </summary>
    public bool[]? alienSkinsUnlocked;
    public bool[]? alienSkinsClaimed;
    public int[]? alienSkinsProgress;
    public bool[]? gunSkinsUnlocked;
    public bool[]? gunSkinsClaimed;
    public int[]? gunSkinsProgress;
    public bool[]? scannerSkinsUnlocked;
    public bool[]? scannerSkinsClaimed;
    public int[]? scannerSkinsProgress;
    /// <summary>
    /// Starts as three zeros, which also stand when a file lacks the member. A loaded array
    /// replaces this one whole, with whatever length the file holds.
    /// </summary>
    public int[]? chosenSkins = new int[3];
    public int[]? collectedCrystals;
    public int[]? collectedKeys;
    public bool alreadyRated;
    public int rvPlacements;
    public int ivPlacements;
    public int[]? tutorialProgress = new int[4];
    public int freeRevealGemGiven;

    /// <summary>The name of the code library the record belongs to, as the stream's library record carries it.</summary>
    public static string LibraryName => typeof(SaveFile).Assembly.FullName ?? "Game";

    /// <summary>
    /// A field left out here is lost at the next save, with no error on loading, since a missing
    /// member counts as merely absent. The kind chosen for each member must agree with the Reader
    /// method that FromBytes uses for it, or the game would refuse its own saves.
    /// </summary>
    public NrbfClassRecord ToRecord() => new(LibraryName, ClassName, new[]
    {
        NrbfMember.String(nameof(versionOnSave), versionOnSave),
        NrbfMember.Int32(nameof(lastFunnelNo), lastFunnelNo),
        NrbfMember.Int32(nameof(highestLevel), highestLevel),
        NrbfMember.Int32(nameof(totalLevelsCompleted), totalLevelsCompleted),
        NrbfMember.Int32(nameof(levelSectionsCompleted), levelSectionsCompleted),
        NrbfMember.Int32(nameof(revealGemUsesAcquired), revealGemUsesAcquired),
        NrbfMember.Int32(nameof(revealGemUsesUsed), revealGemUsesUsed),
        NrbfMember.Boolean(nameof(scanningForGems), scanningForGems),
        NrbfMember.Boolean(nameof(revealingGem), revealingGem),
        NrbfMember.BooleanArray(nameof(alienSkinsUnlocked), alienSkinsUnlocked),
        NrbfMember.BooleanArray(nameof(alienSkinsClaimed), alienSkinsClaimed),
        NrbfMember.Int32Array(nameof(alienSkinsProgress), alienSkinsProgress),
        NrbfMember.BooleanArray(nameof(gunSkinsUnlocked), gunSkinsUnlocked),
        NrbfMember.BooleanArray(nameof(gunSkinsClaimed), gunSkinsClaimed),
        NrbfMember.Int32Array(nameof(gunSkinsProgress), gunSkinsProgress),
        NrbfMember.BooleanArray(nameof(scannerSkinsUnlocked), scannerSkinsUnlocked),
        NrbfMember.BooleanArray(nameof(scannerSkinsClaimed), scannerSkinsClaimed),
        NrbfMember.Int32Array(nameof(scannerSkinsProgress), scannerSkinsProgress),
        NrbfMember.Int32Array(nameof(chosenSkins), chosenSkins),
        NrbfMember.Int32Array(nameof(collectedCrystals), collectedCrystals),
        NrbfMember.Int32Array(nameof(collectedKeys), collectedKeys),
        NrbfMember.Boolean(nameof(alreadyRated), alreadyRated),
        NrbfMember.Int32(nameof(rvPlacements), rvPlacements),
        NrbfMember.Int32(nameof(ivPlacements), ivPlacements),
        NrbfMember.Int32Array(nameof(tutorialProgress), tutorialProgress),
        NrbfMember.Int32(nameof(freeRevealGemGiven), freeRevealGemGiven),
    });

    public byte[] ToBytes() => NrbfWriter.ToBytes(ToRecord());

    /// <summary>
    /// The record held by a save file's bytes. A member the file lacks keeps the new record's value; a member of the
    /// wrong type, another class, or a damaged stream throws <see cref="NrbfFormatException"/>.
    /// </summary>
    public static SaveFile FromBytes(byte[] bytes)
    {
        // Parsing comes first, so a damaged stream fails here before any field is filled.
        var record = NrbfReader.ReadClass(bytes);
        // Only the class name is compared here, not the library name, which carries the assembly's
        // version and so can differ between builds.
        if (record.ClassName is not (ClassName or EarlierClassName)) throw new NrbfFormatException($"the file holds a {record.ClassName}, not a {ClassName}");
        var r = new Reader(record);
        // A new record supplies the fallbacks: each read below passes the field's present value,
        // which comes back when the file has no such member. For example, a save without
        // tutorialProgress loads with four zeros, and one without highestLevel loads with 0.
        var save = new SaveFile();
        save.versionOnSave = r.String(nameof(versionOnSave), save.versionOnSave);
        save.lastFunnelNo = r.Int(nameof(lastFunnelNo), save.lastFunnelNo);
        save.highestLevel = r.Int(nameof(highestLevel), save.highestLevel);
        save.totalLevelsCompleted = r.Int(nameof(totalLevelsCompleted), save.totalLevelsCompleted);
        save.levelSectionsCompleted = r.Int(nameof(levelSectionsCompleted), save.levelSectionsCompleted);
        save.revealGemUsesAcquired = r.Int(nameof(revealGemUsesAcquired), save.revealGemUsesAcquired);
        save.revealGemUsesUsed = r.Int(nameof(revealGemUsesUsed), save.revealGemUsesUsed);
        save.scanningForGems = r.Bool(nameof(scanningForGems), save.scanningForGems);
        save.revealingGem = r.Bool(nameof(revealingGem), save.revealingGem);
        save.alienSkinsUnlocked = r.Bools(nameof(alienSkinsUnlocked), save.alienSkinsUnlocked);
        save.alienSkinsClaimed = r.Bools(nameof(alienSkinsClaimed), save.alienSkinsClaimed);
        save.alienSkinsProgress = r.Ints(nameof(alienSkinsProgress), save.alienSkinsProgress);
        save.gunSkinsUnlocked = r.Bools(nameof(gunSkinsUnlocked), save.gunSkinsUnlocked);
        save.gunSkinsClaimed = r.Bools(nameof(gunSkinsClaimed), save.gunSkinsClaimed);
        save.gunSkinsProgress = r.Ints(nameof(gunSkinsProgress), save.gunSkinsProgress);
        save.scannerSkinsUnlocked = r.Bools(nameof(scannerSkinsUnlocked), save.scannerSkinsUnlocked);
        save.scannerSkinsClaimed = r.Bools(nameof(scannerSkinsClaimed), save.scannerSkinsClaimed);
        save.scannerSkinsProgress = r.Ints(nameof(scannerSkinsProgress), save.scannerSkinsProgress);
        save.chosenSkins = r.Ints(nameof(chosenSkins), save.chosenSkins);
        save.collectedCrystals = r.Ints(nameof(collectedCrystals), save.collectedCrystals);
        save.collectedKeys = r.Ints(nameof(collectedKeys), save.collectedKeys);
        save.alreadyRated = r.Bool(nameof(alreadyRated), save.alreadyRated);
        save.rvPlacements = r.Int(nameof(rvPlacements), save.rvPlacements);
        save.ivPlacements = r.Int(nameof(ivPlacements), save.ivPlacements);
        save.tutorialProgress = r.Ints(nameof(tutorialProgress), save.tutorialProgress);
        save.freeRevealGemGiven = r.Int(nameof(freeRevealGemGiven), save.freeRevealGemGiven);
        // Reached only when each member read has passed its type check. A mismatch throws earlier,
        // so the caller gets no half-filled record.
        return save;
    }

    /// <summary>Reads members by name and insists on the type each one was written with.</summary>
    private readonly struct Reader
    {
        private readonly NrbfClassRecord record;

        public Reader(NrbfClassRecord record) => this.record = record;

        /// <summary>
        /// Null means the member is absent, which lets the caller use its fallback; a member that
        /// is present with another type throws instead. Both kind and primitive are compared
        /// because the kind alone doesn't tell an array of integers from an array of booleans: a
        /// boolean array stored under collectedKeys passes the first test and fails the second.
        /// </summary>
        private NrbfMember? Get(string name, NrbfMemberKind kind, NrbfPrimitive primitive)
        {
            var m = record.Find(name);
            if (m == null) return null;
            if (m.Kind != kind || m.Primitive != primitive)
                throw new NrbfFormatException($"member {name} is a {m.Kind} of {m.Primitive}, not a {kind} of {primitive}");
            return m;
        }

        /// <summary>
        /// Unboxing needs the exact type, so the cast relies on the check in Get having passed. The
        /// fallback is used only when Get returns null, never for a stored 0.
        /// </summary>
        public int Int(string name, int fallback) => Get(name, NrbfMemberKind.Primitive, NrbfPrimitive.Int32) is { } m ? (int)m.Value! : fallback;
        public bool Bool(string name, bool fallback) => Get(name, NrbfMemberKind.Primitive, NrbfPrimitive.Boolean) is { } m ? (bool)m.Value! : fallback;
        /// <summary>
        /// A member that is present but holds null yields null, not the fallback; the same goes for
        /// the two array methods below.
        /// </summary>
        public string? String(string name, string? fallback) => Get(name, NrbfMemberKind.String, NrbfPrimitive.String) is { } m ? (string?)m.Value : fallback;
        /// <summary>
        /// Only the element type is checked, not the length, so code that indexes a loaded array
        /// can't take its size from the initializers above.
        /// </summary>
        public int[]? Ints(string name, int[]? fallback) => Get(name, NrbfMemberKind.PrimitiveArray, NrbfPrimitive.Int32) is { } m ? (int[]?)m.Value : fallback;
        public bool[]? Bools(string name, bool[]? fallback) => Get(name, NrbfMemberKind.PrimitiveArray, NrbfPrimitive.Boolean) is { } m ? (bool[]?)m.Value : fallback;
    }
}
