/*
 * Produces save bytes as .NET's BinaryFormatter lays them out, under a class name the caller
 * picks. Write copies the SaveFile into a Record, then serializes that copy through a Names
 * binder, which puts Library and the caller's class name where the Record's real assembly and type
 * names would go. The copy is shallow, so the formatter sees the very arrays the save holds. The
 * work goes one way only: nothing here reads a stream back.
 */
#pragma warning disable SYSLIB0011 // BinaryFormatter: used here only to write streams as .NET itself writes them
#pragma warning disable SYSLIB0050 // SerializationBinder and [Serializable]: the same
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;

namespace Quorblin.Game.Tests;

/// <summary>
/// Writes save files with .NET's own BinaryFormatter, under a class and library name of our choosing, as another
/// correct writer of the format would: strings inline, arrays after the class, one array written once and referred
/// to by every member that holds it.
/// </summary>
internal static class ForeignSaveWriter
{
    /// <summary>
    /// Only text in the stream: writing does not load or look up an assembly of this name.
    /// </summary>
    public const string Library = "OtherWriter, Version=3.1.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>The save's members, declared in the file's order, which is the order the formatter writes them.</summary>
    [Serializable]
    public sealed class Record
    {
        /// <summary>
        /// The formatter writes fields by reflection and puts their names in the stream, so
        /// renaming one, changing its type or making it a property changes the bytes. An array left
        /// null is written as a null reference, not as an empty array.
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
        public bool[]? alienSkinsUnlocked;
        public bool[]? alienSkinsClaimed;
        public int[]? alienSkinsProgress;
        public bool[]? gunSkinsUnlocked;
        public bool[]? gunSkinsClaimed;
        public int[]? gunSkinsProgress;
        public bool[]? scannerSkinsUnlocked;
        public bool[]? scannerSkinsClaimed;
        public int[]? scannerSkinsProgress;
        public int[]? chosenSkins;
        public int[]? collectedCrystals;
        public int[]? collectedKeys;
        public bool alreadyRated;
        public int rvPlacements;
        public int ivPlacements;
        public int[]? tutorialProgress;
        public int freeRevealGemGiven;

        /// <summary>A record holding the same values as <paramref name="save"/> (the same array objects, so shared ones stay shared).</summary>
        public static Record From(SaveFile s) => new()
        {
            versionOnSave = s.versionOnSave,
            lastFunnelNo = s.lastFunnelNo,
            highestLevel = s.highestLevel,
            totalLevelsCompleted = s.totalLevelsCompleted,
            levelSectionsCompleted = s.levelSectionsCompleted,
            revealGemUsesAcquired = s.revealGemUsesAcquired,
            revealGemUsesUsed = s.revealGemUsesUsed,
            scanningForGems = s.scanningForGems,
            revealingGem = s.revealingGem,
            alienSkinsUnlocked = s.alienSkinsUnlocked,
            alienSkinsClaimed = s.alienSkinsClaimed,
            alienSkinsProgress = s.alienSkinsProgress,
            gunSkinsUnlocked = s.gunSkinsUnlocked,
            gunSkinsClaimed = s.gunSkinsClaimed,
            gunSkinsProgress = s.gunSkinsProgress,
            scannerSkinsUnlocked = s.scannerSkinsUnlocked,
            scannerSkinsClaimed = s.scannerSkinsClaimed,
            scannerSkinsProgress = s.scannerSkinsProgress,
            chosenSkins = s.chosenSkins,
            collectedCrystals = s.collectedCrystals,
            collectedKeys = s.collectedKeys,
            alreadyRated = s.alreadyRated,
            rvPlacements = s.rvPlacements,
            ivPlacements = s.ivPlacements,
            tutorialProgress = s.tutorialProgress,
            freeRevealGemGiven = s.freeRevealGemGiven,
        };
    }

    /// <summary>
    /// The formatter asks this binder for names while it writes, which lets Record keep its own
    /// name in code and carry another in the stream.
    /// </summary>
    private sealed class Names : SerializationBinder
    {
        private readonly string className;

        public Names(string className) => this.className = className;

        public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
        {
            // Only Record is renamed.
            if (serializedType == typeof(Record))
            {
                assemblyName = Library;
                typeName = className;
                return;
            }
            // Null for both names tells the formatter to use the type's own.
            assemblyName = null;
            typeName = null;
        }

        /// <summary>
        /// Serialize asks only for names, so Write does not reach this; deserializing with this
        /// binder would throw.
        /// </summary>
        public override Type BindToType(string assemblyName, string typeName) => throw new NotSupportedException("this binder only writes");
    }

    /// <summary>
    /// The class name goes into the stream exactly as given, so a namespace has to be part of it if
    /// the reader expects one.
    /// </summary>
    public static byte[] Write(SaveFile save, string className)
    {
        // The binder holds the class name, so a new pair for each call keeps one call's name out
        // of the next.
        var formatter = new BinaryFormatter { Binder = new Names(className) };
        using var stream = new MemoryStream();
        formatter.Serialize(stream, Record.From(save));
        // ToArray copies just the bytes written, without the buffer's spare capacity, and the copy
        // outlives the stream.
        return stream.ToArray();
    }
}
