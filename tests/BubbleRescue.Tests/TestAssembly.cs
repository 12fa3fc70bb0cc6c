// Each headless host is a game run of its own, current on the thread that made it (GameRun), so test
// classes run side by side; tests within a class still run one after another.
