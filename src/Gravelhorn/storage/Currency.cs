namespace Gravelhorn;

public enum Currency { Money = 0, Gold = 1 }
