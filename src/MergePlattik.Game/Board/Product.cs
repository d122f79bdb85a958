using MergePlattik.Engine;

namespace MergePlattik.Game.Board;

/// <summary>One dish lying on a spot of the merge board.</summary>
public class Product : Component
{
    /// <summary>
    /// The saved record of one product, kept in the current restaurant's <c>mergezoneProducts</c>; the
    /// fields are the saved form, in this order.
    /// </summary>
    [Serializable]
    public sealed class SerializableData
    {
        /// <summary>36-character lower-case hyphenated GUID; shared by the board product, its belt plate and this record.</summary>
        public string guid = "";
        public int level;

        /// <summary>1-based index of the board spot.</summary>
        public int mergeSpotIndex;
        public bool draggable;

        /// <summary>Position of the belt plate along the loop, in [0, 1).</summary>
        public float normalizedPosition;
        public bool boxed;
        public bool isGoldBox;
        public float unboxingRemainingTime;

        /// <summary>For the saved-game reader.</summary>
        public SerializableData() { }

        public SerializableData(int level, int mergeSpotIndex, bool draggable, bool boxed, bool isGoldBox)
            : this(Guid.NewGuid().ToString(), level, mergeSpotIndex, draggable, boxed, isGoldBox) { }

        public SerializableData(string guid, int level, int mergeSpotIndex, bool draggable, bool boxed, bool isGoldBox)
        {
            this.guid = guid;
            this.level = level;
            this.mergeSpotIndex = mergeSpotIndex;
            this.draggable = draggable;
            this.boxed = boxed;
            this.isGoldBox = isGoldBox;
        }

        /// <summary>The record of a belt twin: same identity, level, spot, draggable and boxed; nothing else.</summary>
        public SerializableData Copy() => new(guid, level, mergeSpotIndex, draggable, boxed, false);
    }
}
