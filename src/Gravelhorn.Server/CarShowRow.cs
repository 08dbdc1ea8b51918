namespace Gravelhorn.Server;

/// <summary>One stored car-show entry with its mean rating and vote count.</summary>
public sealed record CarShowRow(string EntryGuid, string UserGuid, string OwnerName, string RigName, string VehicleId, string XmlData,
    decimal Rating, int VoteCount, int Round, bool HallOfFame, int MainMenuPrice, int? Place, bool Claimed);
