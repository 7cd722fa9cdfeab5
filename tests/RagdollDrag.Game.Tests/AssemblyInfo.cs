// Each test makes its own runtime, which holds the engine's and the game's state: test classes run in parallel.
