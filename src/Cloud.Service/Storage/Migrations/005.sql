-- 5: each board's change count, as PostgreSQL keeps it: a server keeps a board's order between requests and
-- uses it only while the count is the one the request reads.
CREATE TABLE board_versions (name TEXT PRIMARY KEY, version INTEGER NOT NULL);
INSERT INTO board_versions(name, version) SELECT DISTINCT name, 1 FROM statistics;
CREATE TRIGGER statistics_board_insert AFTER INSERT ON statistics BEGIN
    INSERT INTO board_versions(name, version) VALUES (NEW.name, 1)
    ON CONFLICT(name) DO UPDATE SET version = version + 1;
END;
CREATE TRIGGER statistics_board_update AFTER UPDATE ON statistics BEGIN
    INSERT INTO board_versions(name, version) VALUES (OLD.name, 1)
    ON CONFLICT(name) DO UPDATE SET version = version + 1;
    INSERT INTO board_versions(name, version) SELECT NEW.name, 1 WHERE NEW.name <> OLD.name
    ON CONFLICT(name) DO UPDATE SET version = version + 1;
END;
CREATE TRIGGER statistics_board_delete AFTER DELETE ON statistics BEGIN
    INSERT INTO board_versions(name, version) VALUES (OLD.name, 1)
    ON CONFLICT(name) DO UPDATE SET version = version + 1;
END;
