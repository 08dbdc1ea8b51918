namespace Gravelhorn;

public partial class AchievementsController
{
    /// <summary>Rebuilds the lists from the definitions and the received ids: the current group of three challenges
    /// (received ones marked), the open global ones, every repeatable one and the received ones outside the group.</summary>
    public void UpdateAllLists()
    {
        var received = GameState.LoadStatsData().receivedAchievements;
        activeChallengeAchievements.Clear();
        activeGlobalAchievements.Clear();
        repeatableAchievements.Clear();
        unlockedAchievements.Clear();
        allActiveAchievements.Clear();
        var defs = achievements;
        int g = CurrentChallengesGroupID(received);
        for (int i = 3 * g; i < 3 * g + 3 && i < defs.challengesList.Count; i++)
            activeChallengeAchievements.Add(new Achievement(defs.challengesList[i]) { received = received.Contains(defs.challengesList[i].id) });
        foreach (var a in defs.globalList)
            if (!received.Contains(a.id)) activeGlobalAchievements.Add(new Achievement(a));
        foreach (var a in defs.repeatableList)
            if (!received.Contains(a.id)) repeatableAchievements.Add(new Achievement(a));
        foreach (var id in received)
        {
            if (defs.GetByID(id) is not { } a) continue;
            if (!activeChallengeAchievements.Exists(c => c.id == id)) unlockedAchievements.Add(a);
        }
        allActiveAchievements.AddRange(activeChallengeAchievements);
        allActiveAchievements.AddRange(activeGlobalAchievements);
        allActiveAchievements.AddRange(repeatableAchievements);
    }

    /// <summary>The group (of three) holding the first challenge not yet received; 0 when all are (or there are none).</summary>
    public int CurrentChallengesGroupID() => CurrentChallengesGroupID(GameState.LoadStatsData().receivedAchievements);

    int CurrentChallengesGroupID(List<string> received)
    {
        var list = achievements.challengesList;
        for (int i = 0; i < list.Count; i++)
            if (!received.Contains(list[i].id)) return i / 3;
        return 0;
    }

    /// <summary>Whether any vehicle of the list has that template path.</summary>
    public static bool ArrayHasCarWithName(CarPrefab[] array, string carName)
    {
        foreach (var car in array) if (car.path == carName) return true;
        return false;
    }
}
