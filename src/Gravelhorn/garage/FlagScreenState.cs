namespace Gravelhorn;

/// <summary>The pages of the flag and antenna screen.</summary>
public enum FlagScreenState
{
    Home = 0,
    InstallScreen = 1,
    AntennaScreen = 2,
}
