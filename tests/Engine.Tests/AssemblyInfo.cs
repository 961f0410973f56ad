// Each test class builds its own world, and a world's services are its own: classes run in parallel.
